/*
 * Checks how a data directory is resolved: a missing one is created, and one that cannot be used
 * is refused with a single readable reason. The refusals run as a theory whose paths hold
 * placeholders, filled in once the test has made its temporary directory. They rely on Unix paths
 * such as /proc and on symbolic links.
 */
using Platform.Storage;
using Platform.Tests.Core;

namespace Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Fact]
    public void AMissingDirectory_IsCreated_AndLeftWithoutAnyProbeFile()
    {
        using var dir = new TempDirectory();
        // Two levels are missing, so the parent has to be created as well.
        string wanted = Path.Combine(dir.Path, "a", "b");

        Assert.Equal(wanted, DataDirectory.Resolve(wanted));

        Assert.True(Directory.Exists(wanted));
        // Whatever Resolve does to test that the directory is writable, it must leave nothing
        // behind.
        Assert.Empty(Directory.GetFileSystemEntries(wanted));
    }

    /// <summary>
    /// Each row pairs a path with the exact end of the message. {file} and {dir} stand for paths
    /// that do not exist yet when the rows are built.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "{file}", "it is a file, not a directory" },
        { "{dir}/link-to-file", "it is a link to a file, not to a directory" },
        { "{dir}/link-to-nothing", "it is a link to '/nowhere/at/all', which does not exist" },
        { "{file}/below", "it cannot be created (a folder on the way is missing, is not a directory or takes no new folders)" },
        // Even the superuser cannot create a folder nor write a file here.
        { "/proc/ballform-data", "it cannot be created (a folder on the way is missing, is not a directory or takes no new folders)" },
        { "/proc", "files cannot be written in it (the system takes no new files there)" },
        { "/tmp/" + new string('d', 5000), "it cannot be created (the path is too long)" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableDirectory_IsRefusedInOneLine_NamingThePathAndWhy(string given, string because)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("file"), "x");
        File.CreateSymbolicLink(dir.File("link-to-file"), dir.File("file"));
        File.CreateSymbolicLink(dir.File("link-to-nothing"), "/nowhere/at/all");
        string path = given.Replace("{file}", dir.File("file")).Replace("{dir}", dir.Path);

        var e = Assert.Throws<DataDirectoryException>(() => DataDirectory.Resolve(path));

        Assert.EndsWith($" cannot be used: {because}", e.Message);
        // A path over the limit is shortened in the message, so only its beginning can be
        // compared.
        Assert.StartsWith(path.Length <= DataDirectoryException.MaxShownPathChars ? $"the data directory '{path}'" : "the data directory '/tmp/ddd", e.Message);
        Assert.InRange(e.Message.Length, 1, 400);
        // The exception still carries the full path, even where the message shortens it.
        Assert.Equal(path, e.DirectoryPath);
        Assert.Equal("x", File.ReadAllText(dir.File("file")));
    }
}
