using System;
using System.Collections.Concurrent;
using System.IO;
using System.Reflection;
using Foundation.Packets;
using Registry = System.Collections.Generic.Dictionary<uint, Foundation.Net.PacketStream.PacketInfo>;

namespace Foundation.Net;

/// <summary>
/// Typed messages over TCP, each a compressed id and a body. A received packet goes, during <see cref="update"/>, to the
/// handler's method named <c>process</c> that takes its type. Frames carry no length, so an unknown id ends the connection.
/// </summary>
public sealed class PacketStream : IDisposable
{
    static readonly ConcurrentDictionary<Type, Registry> s_registries = new();

    readonly TcpStream m_stream;
    volatile Route m_route;
    volatile int m_last_received = Environment.TickCount, m_last_sent = Environment.TickCount;

    public PacketStream(string host, int port, object handler)
    {
        m_route = new(handler);
        m_stream = new(host, port, receive);
    }

    public event Action<ulong>? on_receive_invalid_pid;
    public event Action? on_connected { add => m_stream.on_connected += value; remove => m_stream.on_connected -= value; }

    public event Action? on_disconnected
    {
        add => m_stream.on_disconnected += value;
        remove => m_stream.on_disconnected -= value;
    }

    public event Action? on_connect_failed
    {
        add => m_stream.on_connect_failed += value;
        remove => m_stream.on_connect_failed -= value;
    }

    public bool connected => m_stream.connected;
    public int milliseconds_since_last_received => Environment.TickCount - m_last_received;

    /// <summary>Counts only packets that expect a response.</summary>
    public int milliseconds_since_last_sent => Environment.TickCount - m_last_sent;

    /// <summary>The packets that a handler of this type takes, by id.</summary>
    /// <exception cref="ArgumentException">Two of them have the same id.</exception>
    public static ReadOnlyDictionary<uint, PacketInfo> get_registry(Type ty) => s_registries.GetOrAdd(ty, build_registry);

    /// <summary>Packets that have been received already still go to the old handler.</summary>
    public void replace_handler(object handler) => m_route = new(handler);

    /// <summary>From any thread. The packet is not validated.</summary>
    public void post_send(IPacket pkt, bool no_response = false) => m_stream.post_send((writer, _) =>
    {
        writer.write_compressed_uint(pkt.pid);
        pkt.save_to(writer);
        writer.Flush();
        if (!no_response)
            m_last_sent = Environment.TickCount;
    });

    public void update() => m_stream.update();

    public void close() => m_stream.close();

    public void Dispose() => close();

    static Registry build_registry(Type handler_type)
    {
        var registry = new Registry();
        foreach (var method in handler_type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name == "process" && method.GetParameters() is [{ ParameterType: var packet }]
                && packet.IsAssignableTo(typeof(IPacket))
                && packet.GetField("PID", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is uint pid
                && packet.GetConstructor([typeof(BinaryReader)]) is { } ctor)
                registry.Add(pid, new(ctor, method));
        }
        return registry;
    }

    void receive(BinaryReader reader, Action<Action> post)
    {
        var connection = new Reader(this, reader, post);
        while (true)
        {
            var pid = reader.read_compressed_uint();
            var route = m_route;
            if (pid > uint.MaxValue || !route.registry.TryGetValue((uint)pid, out var info))
            {
                post(() => on_receive_invalid_pid?.Invoke(pid));
                return;
            }
            var packet = (IPacket)info.ctor.Invoke([reader]);
            connection.handler = route.handler;
            connection.notify_read();
            connection.post(handler => info.proc.Invoke(handler, BindingFlags.DoNotWrapExceptions, null, [packet], null));
            packet.post_process(connection);
        }
    }

    /// <summary>How one kind of packet is read, and the method that handles it.</summary>
    public sealed record PacketInfo(ConstructorInfo ctor, MethodInfo proc);

    /// <summary>A handler with its registry: swapped as one, so that the receive thread never sees them mismatched.</summary>
    sealed record Route(object handler)
    {
        public readonly ReadOnlyDictionary<uint, PacketInfo> registry = get_registry(handler.GetType());
    }

    sealed class Reader(PacketStream stream, BinaryReader reader, Action<Action> poster) : IPacketReader
    {
        public object handler = null!;

        public BinaryReader reader { get; } = reader;

        public void notify_read() => stream.m_last_received = Environment.TickCount;

        public void post(Action<object> action)
        {
            var target = handler;
            poster(() => action(target));
        }
    }
}
