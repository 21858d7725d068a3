using Platform.Storage;
using Platform.Tests.Core;

namespace Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Fact]
    public void AMissingDirectory_IsCreated_AndLeftWithoutAnyProbeFile()
    {
        using var dir = new TempDirectory();
        string wanted = Path.Combine(dir.Path, "a", "b");

        Assert.Equal(wanted, DataDirectory.Resolve(wanted));

        Assert.True(Directory.Exists(wanted));
        Assert.Empty(Directory.GetFileSystemEntries(wanted));
    }

    public static TheoryData<string, string> Unusable => new()
    {
        { "{file}", "it is a file, not a directory" },
        { "{file}/below", "it cannot be created (a part of the path is missing or is not a directory)" },
        // Even the superuser cannot create a folder nor write a file here.
        { "/proc/ballform-data", "it cannot be created" },
        { "/proc", "files cannot be written in it" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableDirectory_IsRefusedInOneLine_NamingThePathAndWhy(string given, string because)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("file"), "x");
        string path = given.Replace("{file}", dir.File("file"));

        var e = Assert.Throws<DataDirectoryException>(() => DataDirectory.Resolve(path));

        Assert.StartsWith($"the data directory '{path}' cannot be used: {because}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("x", File.ReadAllText(dir.File("file")));
    }
}
