using Org.BouncyCastle.Crypto.Digests;

namespace Quibbly.Engine.Storage;

/// <summary>
/// SHA-256 in managed code. The runtime's own hashes on Linux go through the system's OpenSSL, which a game has
/// no other use for: a machine without libssl would stop the game at its first checksum. The settings file's
/// checksums and a run's digest are SHA-256 already written down, so they stay that, computed here.
/// </summary>
public static class ManagedSha256
{
    public const int HashBytes = 32;

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var digest = new Sha256Digest();
        digest.BlockUpdate(data);
        var hash = new byte[HashBytes];
        digest.DoFinal(hash);
        return hash;
    }
}
