/*
 * Runs PacketStream and TcpStream against a real listener on the loopback address. The streams
 * read in the background, but events, handlers and posted messages wait until the test calls
 * update, so the unsynchronised heard list is touched on the test's thread alone. A test therefore
 * pumps update until the expected word is heard, then compares the whole list to check order and
 * absence of extras.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Foundation.Net;
using Foundation.Packets;
using static Foundation.Tests.Wire;
using Heard = System.Collections.Generic.List<string>;

namespace Foundation.Tests;

public sealed class StreamTests : IDisposable
{
    const string HOST = "127.0.0.1";

    /// <summary>
    /// Port 0 lets the system choose a free port, which can be read from LocalEndpoint once Start
    /// has run.
    /// </summary>
    readonly TcpListener server = new(IPAddress.Loopback, 0);
    readonly Heard heard = [];
    readonly int port;

    public StreamTests()
    {
        server.Start();
        port = ((IPEndPoint)server.LocalEndpoint).Port;
    }

    public void Dispose() => server.Dispose();

    [Fact]
    public void packets_cross_a_connection_and_are_handled_in_update_until_an_unknown_id_ends_it()
    {
        using var stream = new PacketStream(HOST, port, new Handler(heard));
        stream.on_connected += () => heard.Add("connected");
        stream.on_receive_invalid_pid += pid => heard.Add($"invalid {pid}");
        stream.on_disconnected += () => heard.Add("disconnected");
        // Posted before update has run at all, so sending must not depend on on_connected having
        // been raised.
        stream.post_send(new Greeting("hi"));

        using var peer = server.AcceptTcpClient();
        peer.ReceiveTimeout = 10_000;
        // 81 2C is the id 300, 02 the length of the text and 68 69 "hi".
        Assert.Equal(hex("81 2C 02 68 69"), new BinaryReader(peer.GetStream()).ReadBytes(5));
        // A greeting "yo", then the id F1 00 00 00 00, which is 4294967296, one more than a uint
        // can hold.
        peer.GetStream().Write(hex("81 2C 02 79 6F  F1 00 00 00 00"));
        // The end of the stream shows that the client has read the bad id and hung up, and still
        // nothing is heard, since update has not been called. The timeout turns a hang into a
        // failure.
        Assert.Equal(-1, peer.GetStream().ReadByte());
        Assert.Empty(heard);

        update_until("disconnected", stream.update);
        Assert.Equal(["connected", "yo", "after yo", "invalid 4294967296", "disconnected"], heard);
        Assert.False(stream.connected);
    }

    [Fact]
    public void a_refused_connection_is_reported_once()
    {
        server.Stop();
        using var stream = new TcpStream(HOST, port, null);
        stream.on_connect_failed += () => heard.Add("failed");
        stream.on_disconnected += () => heard.Add("disconnected");

        update_until("failed", stream.update);
        Assert.Equal(["failed"], heard);
    }

    [Fact]
    public void what_a_failure_leaves_over_runs_first_and_closing_ends_both_the_batch_and_the_reading()
    {
        using var reading_ended = new ManualResetEventSlim();
        using var stream = new TcpStream(HOST, port, (reader, post) =>
        {
            post(() => heard.Add("reading"));
            // The read blocks until close ends it. Its exception is swallowed so that the event is
            // set either way.
            Record.Exception(() => reader.ReadByte());
            reading_ended.Set();
        });
        update_until("reading", stream.update);
        stream.post_msg(() => throw new InvalidOperationException());
        stream.post_msg(() => heard.Add("left over"));
        // The throw cuts the batch short and reaches the caller of update, with "left over" still
        // waiting. The next update must run that before newer messages.
        Assert.Throws<InvalidOperationException>(stream.update);

        stream.post_msg(() => heard.Add("newer"));
        // Closing from inside a batch drops what is queued behind it, so "too late" is never
        // heard.
        stream.post_msg(stream.close);
        stream.post_msg(() => heard.Add("too late"));
        stream.update();

        Assert.Equal(["reading", "left over", "newer"], heard);
        Assert.True(reading_ended.Wait(TimeSpan.FromSeconds(10)));
    }

    void update_until(string expected, Action update) => Assert.True(SpinWait.SpinUntil(() =>
    {
        update();
        return heard.Contains(expected);
    }, TimeSpan.FromSeconds(10)));

    sealed class Greeting(string text) : IPacket
    {
        public static readonly uint PID = 300;

        public readonly string text = text;

        public Greeting(BinaryReader reader) : this(reader.read_string()) { }

        public uint pid => PID;

        public bool validate(int[] size_hint, int offset) => true;

        public void save_to(BinaryWriter writer) => writer.write_string(text);

        public void post_process(IPacketReader reader) => reader.post(handler => ((Handler)handler).process($"after {text}"));
    }

    sealed class Handler(Heard heard)
    {
        /// <summary>
        /// Shares its name with the packet handler below but takes no packet, so PacketStream must
        /// not bind it. The private overload is the one it has to find.
        /// </summary>
        public void process(string not_a_packet) => heard.Add(not_a_packet);

        void process(Greeting greeting) => heard.Add(greeting.text);
    }
}
