/*
 * Turns the bytes of a WAVE file into float samples plus rate and channel count. Read walks the
 * chunks, remembers the format fields, and at the first data chunk hands its bytes to Decode, so
 * the format chunk must come earlier. Unsupported input throws FormatException.
 */
using System.Buffers.Binary;

namespace Quarnvale.Engine;

/// <summary>RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float.</summary>
internal static class WavReader
{
    public static (float[] samples, int rate, int channels) Read(byte[] b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            throw new FormatException("not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (size < 0 || body + size > b.Length) size = b.Length - body;    // tolerate a short last chunk
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // 0xFFFE marks the extensible header, whose real format code is the first two
                // bytes of the sub-format at offset 24, hence the 26-byte minimum.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                if (channels is < 1 or > 2 || rate <= 0) throw new FormatException("missing or unsupported format chunk");
                return (Decode(b.AsSpan(body, size), format, bits), rate, channels);
            }
            // Chunks are padded to even length: a size of 5 advances 6 bytes past the body.
            pos = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> d, int format, int bits)
    {
        int bytes = bits / 8;
        if (bytes == 0 || !(format == 1 && bits is 8 or 16 or 24 or 32 || format == 3 && bits == 32))
            throw new FormatException($"unsupported sample format {format}/{bits} bits");
        // Counts samples across channels, left interleaved; a trailing partial sample is dropped.
        var s = new float[d.Length / bytes];
        for (int i = 0; i < s.Length; i++)
        {
            var x = d.Slice(i * bytes, bytes);
            // Integers scale to -1 up to just under 1. 8-bit is unsigned around 128, so 0 gives
            // -1; 24-bit is built in the top bytes so the shift down extends its sign. Floats pass
            // unclamped.
            s[i] = format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(x) : bits switch
            {
                8 => (x[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(x) / 32768f,
                24 => ((x[2] << 24 | x[1] << 16 | x[0] << 8) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(x) / 2147483648f,
            };
        }
        return s;
    }
}
