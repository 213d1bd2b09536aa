/*
 * Computes the checksum a byte at a time: the table holds each byte value's remainder after eight
 * shifts, and Compute starts from all ones and inverts the result, so empty data gives 0.
 */
namespace Pindrel.Engine.Testing;

/// <summary>PNG's chunk checksum (CRC-32, polynomial 0xEDB88320).</summary>
internal static class PngCrc
{
    private static readonly uint[] table = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static uint Compute(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
