/*
 * Checks the temporary files around atomic writes: leftovers of one target are removed, and a
 * completed write leaves none behind. Both tests work in their own temporary directory and compare
 * its full listing.
 */
using Platform.Storage;
using Platform.Tests.Core;

namespace Platform.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void StaleTemporaries_OfThatFileOnly_AreRemoved()
    {
        using var dir = new TempDirectory();
        string target = dir.File("Save.s");
        // The pattern is a dot, the target's name, a dot, eight lowercase hex digits and .tmp.
        string[] stale = { ".Save.s.0123abcd.tmp", ".Save.s.ffffffff.tmp" };
        // Near misses that must survive: uppercase digits, seven digits, letters that are not hex,
        // another file's temporary, the target itself and a set-aside copy.
        string[] kept = { ".Save.s.0123ABCD.tmp", ".Save.s.0123abc.tmp", ".Save.s.notmine1.tmp", ".prefs.json.0123abcd.tmp", "Save.s", "Save.s.corrupt-20250101-000000" };
        foreach (var name in stale.Concat(kept)) File.WriteAllText(dir.File(name), name);

        int removed = AtomicFile.RemoveStaleTemporaries(target);

        Assert.Equal(stale.Length, removed);
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AWrite_LeavesNoTemporary_AndRemovingFindsNone()
    {
        using var dir = new TempDirectory();
        AtomicFile.WriteAllText(dir.File("Save.s"), "x");

        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(dir.File("Save.s")));
        Assert.Equal(new[] { "Save.s" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }
}
