using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net.Sockets;
using System.Threading;

namespace Foundation.Net;

/// <summary>
/// One client connection, with a thread that reads and a thread that writes. All that its user must see, the events
/// included, reaches the main thread through <see cref="update"/>. It never reconnects.
/// </summary>
public sealed class TcpStream : IDisposable
{
    const int READ_BUFFER = 8192, WRITE_BUFFER = 4096;

    readonly Socket m_socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    readonly Receive? m_receive;
    readonly Lock m_msg_queue_lock = new();
    readonly BlockingCollection<Send> m_send_queue = [];
    readonly CancellationTokenSource m_closing = new();
    Queue<Action> m_msg_queue_in = [], m_msg_queue_out = [];

    /// <summary>Starts connecting, and returns without waiting.</summary>
    public TcpStream(string host, int port, Receive? receive)
    {
        m_receive = receive;
        start_thread(() => connect_and_receive(host, port));
    }

    /// <summary>Owns the incoming side, on the receive thread. When it returns or throws, the connection ends.</summary>
    public delegate void Receive(BinaryReader reader, Action<Action> post);

    /// <summary>Runs on the send thread, and must flush what it wants sent.</summary>
    public delegate void Send(BinaryWriter writer, Action<Action> post);

    public event Action? on_connected, on_connect_failed, on_disconnected;

    /// <summary>Changes only in <see cref="update"/>, together with the events.</summary>
    public bool connected { get; private set; }

    bool is_closed => m_closing.IsCancellationRequested;

    /// <summary>Runs what was posted. What an exception leaves over runs first at the next call.</summary>
    public void update()
    {
        run_batch();
        if (is_closed)
            return;
        lock (m_msg_queue_lock)
            (m_msg_queue_in, m_msg_queue_out) = (m_msg_queue_out, m_msg_queue_in);
        run_batch();
    }

    /// <summary>From any thread. Sends posted before the connection is up leave once it is.</summary>
    public void post_send(Send action) => m_send_queue.Add(action);

    /// <summary>From any thread.</summary>
    public void post_msg(Action action)
    {
        lock (m_msg_queue_lock)
            m_msg_queue_in.Enqueue(action);
    }

    /// <summary>Ends both threads and drops whatever is still queued.</summary>
    public void close()
    {
        m_closing.Cancel();
        m_socket.Dispose();
    }

    public void Dispose() => close();

    static void start_thread(ThreadStart work) => new Thread(work) { IsBackground = true }.Start();

    /// <summary>An exception must not leave a worker thread: that would end the process.</summary>
    static bool succeeds(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    void run_batch()
    {
        while (!is_closed && m_msg_queue_out.TryDequeue(out var action))
            action();
    }

    void connect_and_receive(string host, int port)
    {
        if (!succeeds(() => m_socket.Connect(host, port)))
        {
            post_msg(() => on_connect_failed?.Invoke());
            return;
        }
        post_msg(() => announce(true, on_connected));
        start_thread(() => succeeds(send));
        succeeds(() =>
        {
            m_receive?.Invoke(new BinaryReader(new BufferedStream(new NetworkStream(m_socket), READ_BUFFER)), post_msg);
            m_socket.Shutdown(SocketShutdown.Both);
        });
        post_msg(() => announce(false, on_disconnected));
    }

    void announce(bool is_up, Action? listeners)
    {
        connected = is_up;
        listeners?.Invoke();
    }

    /// <summary>A send that fails is dropped: the receive side is what reports a lost connection.</summary>
    void send()
    {
        var writer = new BinaryWriter(new BufferedStream(new NetworkStream(m_socket), WRITE_BUFFER));
        foreach (var action in m_send_queue.GetConsumingEnumerable(m_closing.Token))
            succeeds(() => action(writer, post_msg));
    }
}
