namespace RunBrawl.Engine.Storage;

/// <summary>The CRC-32 zip archives store per entry (reflected polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    static readonly uint[] table = BuildTable();

    /// <summary>Extends <paramref name="crc"/> (0 to start) over <paramref name="bytes"/>.</summary>
    internal static uint Append(uint crc, ReadOnlySpan<byte> bytes)
    {
        crc = ~crc;
        foreach (byte b in bytes)
            crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < t.Length; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }
}
