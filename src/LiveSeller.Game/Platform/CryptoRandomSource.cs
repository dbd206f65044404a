using System.Buffers.Binary;
using System.Security.Cryptography;

namespace LiveSeller.Game.Platform;

/// <summary>The game's own source: four bytes of the operating system's cryptographic generator per draw.</summary>
public sealed class CryptoRandomSource : IRandomSource
{
    public int NextInt32()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }
}
