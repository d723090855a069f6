using System;
using System.IO;
using System.Net.Sockets;

namespace Kestrel.Desktop.Tests;

/// <summary>The socket file of an X server that died: the name is there, nobody listens behind it.</summary>
internal sealed class StaleXSocket : IDisposable
{
    private const string Folder = "/tmp/.X11-unix";

    private readonly string _path;

    private StaleXSocket(string path, int number)
    {
        _path = path;
        Display = $":{number}";
    }

    /// <summary>The DISPLAY value that leads to the dead socket.</summary>
    public string Display { get; }

    public static StaleXSocket Create()
    {
        Directory.CreateDirectory(Folder);
        for (var number = 700 + Environment.ProcessId % 200; ; number++)
        {
            var path = Path.Combine(Folder, $"X{number}");
            if (File.Exists(path))
            {
                continue;
            }
            using (var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
            }
            return new StaleXSocket(path, number);
        }
    }

    public void Dispose() => File.Delete(_path);
}
