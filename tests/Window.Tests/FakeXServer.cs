using System.Buffers.Binary;
using System.Net.Sockets;

namespace Commando.Window.Tests;

/// <summary>
/// An X server that answers the first client well enough for it to connect (the game's display probe) and hangs up
/// on every later one (the window), as a server does that refuses the window after accepting the probe. It listens on
/// an abstract Unix socket, which leaves nothing on disk, under a display number far above the ones xvfb-run picks.
/// </summary>
public sealed class FakeXServer : IDisposable
{
    /// <summary>Requests whose answer the client waits for; a reply of zeros reads as "no such thing".</summary>
    static readonly HashSet<byte> Answered = [3, 14, 15, 16, 17, 20, 23, 38, 39, 43, 44, 47, 49, 52, 83, 84, 85, 91, 97, 98, 99, 101, 103, 108, 110, 119];

    readonly Socket listener;
    int connections;

    public FakeXServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            var number = 6000 + Random.Shared.Next(3000);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                socket.Listen(8);
                listener = socket;
                Display = $":{number}";
                break;
            }
            catch (SocketException) when (attempt < 50)
            {
                socket.Dispose();
            }
        }
        new Thread(Accept) { IsBackground = true, Name = "fake X server" }.Start();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>How many clients have connected.</summary>
    public int Connections => Volatile.Read(ref connections);

    void Accept()
    {
        while (true)
        {
            Socket client;
            try { client = listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            if (Interlocked.Increment(ref connections) == 1) new Thread(() => Answer(client)) { IsBackground = true }.Start();
            else client.Dispose();
        }
    }

    static void Answer(Socket client)
    {
        using (client)
        {
            try
            {
                var request = Receive(client, 12);
                if (request[0] != (byte)'l') return; // the client's own byte order; ours is little-endian
                var names = BinaryPrimitives.ReadUInt16LittleEndian(request.AsSpan(6));
                var data = BinaryPrimitives.ReadUInt16LittleEndian(request.AsSpan(8));
                Receive(client, Padded(names) + Padded(data));
                client.Send(Setup());
                for (ushort sequence = 1; ; sequence++)
                {
                    var header = Receive(client, 4);
                    var words = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(2));
                    if (words > 1) Receive(client, (words - 1) * 4);
                    if (!Answered.Contains(header[0])) continue;
                    var reply = new byte[32];
                    reply[0] = 1;
                    BinaryPrimitives.WriteUInt16LittleEndian(reply.AsSpan(2), sequence);
                    client.Send(reply);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or EndOfStreamException) { }
        }
    }

    static int Padded(int length) => (length + 3) / 4 * 4;

    static byte[] Receive(Socket client, int count)
    {
        var buffer = new byte[count];
        for (var read = 0; read < count;)
        {
            var got = client.Receive(buffer, read, count - read, SocketFlags.None);
            if (got == 0) throw new EndOfStreamException();
            read += got;
        }
        return buffer;
    }

    /// <summary>A connection reply for one 1280×720 screen of depth 24 with one true-colour visual.</summary>
    static byte[] Setup()
    {
        var body = new List<byte>();
        void U8(int v) => body.Add((byte)v);
        void U16(int v) { U8(v); U8(v >> 8); }
        void U32(uint v) { U16((int)(v & 0xFFFF)); U16((int)(v >> 16)); }
        var vendor = "Fake"u8.ToArray();
        U32(1); U32(0x200000); U32(0x1FFFFF); U32(0);           // release, resource ids, motion buffer
        U16(vendor.Length); U16(65535); U8(1); U8(1);            // vendor length, request size, screens, formats
        U8(0); U8(0); U8(32); U8(32); U8(8); U8(255); U32(0);   // byte orders, bitmap unit and pad, key codes
        body.AddRange(vendor);
        U8(24); U8(32); U8(32); U8(0); U32(0);                   // pixmap format: depth, bits per pixel, pad
        U32(0x100); U32(0x20); U32(0xFFFFFF); U32(0); U32(0);    // root, colormap, white, black, input masks
        U16(1280); U16(720); U16(300); U16(200); U16(1); U16(1); // size in pixels and millimetres, colormaps
        U32(0x21); U8(0); U8(0); U8(24); U8(1);                  // root visual, backing stores, save unders, depth, depths
        U8(24); U8(0); U16(1); U32(0);                           // the depth with one visual
        U32(0x21); U8(4); U8(8); U16(256); U32(0xFF0000); U32(0xFF00); U32(0xFF); U32(0);
        var reply = new List<byte> { 1, 0, 11, 0, 0, 0 };
        reply.Add((byte)(body.Count / 4));
        reply.Add((byte)(body.Count / 4 >> 8));
        reply.AddRange(body);
        return [.. reply];
    }

    public void Dispose() => listener.Dispose();
}
