using System.Buffers.Binary;
using System.Runtime.InteropServices;
using PawnShop.Platform;

namespace PawnShop.Desktop;

/// <summary>One font file kept in native memory for the rasteriser, with its vertical metrics and character map.</summary>
public sealed unsafe class FontFace : IDisposable
{
    private FontFace(string path, byte[] bytes)
    {
        Path = path;
        Length = bytes.Length;
        Data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(Data, bytes.Length));
        Cmap = TrueTypeCmap.Parse(bytes);
        (short ascender, short descender) = ReadHhea(bytes);
        // The rasteriser scales so that ascender - descender equals the pixel size.
        AscentRatio = ascender - descender > 0 ? (float)ascender / (ascender - descender) : 0.8f;
    }

    public string Path { get; }

    public byte* Data { get; private set; }

    public int Length { get; }

    public TrueTypeCmap Cmap { get; }

    /// <summary>Where the baseline sits below the top of a line, as a fraction of the pixel size.</summary>
    public float AscentRatio { get; }

    public bool HasGlyph(int codepoint) => Cmap.Contains(codepoint);

    public static FontFace Load(string path) => new(path, File.ReadAllBytes(path));

    private static (short Ascender, short Descender) ReadHhea(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length)
            {
                break;
            }
            if (font[rec] == 'h' && font[rec + 1] == 'h' && font[rec + 2] == 'e' && font[rec + 3] == 'a')
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
                if (offset + 8 <= font.Length)
                {
                    return (BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset + 4)), BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset + 6)));
                }
            }
        }
        return (800, -200);
    }

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }
}
