/*
 * Pins ManagedSha256 to known SHA-256 digests, then checks that SettingsFileFormat reads a fixed
 * file text with its checksums written out, and writes the same text back. A change to the hash or
 * the line format would make settings files already on disk look damaged.
 */
using System.Text;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>The settings checksums and run digests already written down are SHA-256: the managed hash must be exactly that.</summary>
public sealed class ManagedSha256Tests
{
    /// <summary>
    /// The 56-letter text needs a second 64-byte block for its padding, and the million letters
    /// fill 15,625 blocks exactly, so their padding gets a block of its own.
    /// </summary>
    [Theory]
    [InlineData("", 1, "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", 1, "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", 1, "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("a", 1_000_000, "cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0")]
    public void Gives_the_standard_digests(string piece, int repeats, string expected)
    {
        var data = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(piece, repeats)));
        Assert.Equal(expected, Convert.ToHexStringLower(ManagedSha256.HashData(data)));
    }

    [Fact]
    public void A_settings_file_written_by_earlier_builds_still_reads_whole()
    {
        // The name holds a backslash and a t, because a real tab would split the line's fields.
        var file = "quibbly-settings 1\n10152c76\tt\tname\tJewel\\tbox ✓\n6ef18f02\ti\tsound\t1\nec48b2e5\tend\t2\n";
        var content = SettingsFileFormat.Read(Encoding.UTF8.GetBytes(file));
        Assert.True(content.IsIntact, string.Join("; ", content.Problems));
        Assert.Equal(new IntSetting(1), content.Entries["sound"]);
        Assert.Equal(new TextSetting("Jewel\tbox ✓"), content.Entries["name"]);
        Assert.Equal(file, Encoding.UTF8.GetString(SettingsFileFormat.Write(content.Entries)));
    }
}
