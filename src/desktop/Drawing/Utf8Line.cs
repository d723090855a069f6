using System;
using System.Text;

namespace Kestrel.Desktop.Drawing;

/// <summary>A reusable null-terminated UTF-8 buffer, so drawing text every frame allocates nothing once it has grown.</summary>
internal sealed class Utf8Line
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/> (with a terminating zero) and returns the buffer that holds it.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }
        var length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
