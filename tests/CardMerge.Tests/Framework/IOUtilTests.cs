/*
 * Checks that file access through IOUtil and EncryptUtil stays inside one data folder, and how
 * files are written, hashed, deleted and copied there. The constructor makes a uniquely named
 * temporary folder and points the static IOUtil.DataRoot at it, so relative paths in the tests
 * resolve against that folder. Write and Read go straight to the file system, which keeps set-up
 * and checks independent of the code under test. CleanUp removes the folder.
 */
using System.Text;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

public sealed class IOUtilTests : EngineStaticsTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cardmerge-io-" + Guid.NewGuid().ToString("N"));

    public IOUtilTests()
    {
        Directory.CreateDirectory(_root);
        IOUtil.DataRoot = _root;
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/etc/passwd")]
    public void Paths_that_leave_the_data_folder_are_refused(string path)
    {
        Assert.Throws<UnauthorizedAccessException>(() => IOUtil.CreateTextFile(path, "x"));
        Assert.Throws<UnauthorizedAccessException>(() => IOUtil.GetFileBuffer(path));
        // The hash helper answers null for a refused path, where the IOUtil calls throw.
        Assert.Null(EncryptUtil.GetFileMD5(path));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_root)!, "outside.txt")));
    }

    [Fact]
    public void Without_a_data_folder_everything_is_refused()
    {
        // With no root to compare against, even a plain relative name is refused.
        IOUtil.DataRoot = null;
        Assert.Throws<UnauthorizedAccessException>(() => IOUtil.GetFileText("a.txt"));
    }

    [Fact]
    public void A_text_file_is_rewritten_as_utf8_without_a_byte_order_mark()
    {
        IOUtil.CreateTextFile("a.txt", "old old old");
        // An absolute path is accepted when it lies inside the data folder. The new text is 3
        // bytes against the earlier 11, so leftovers of the old content would show in the
        // comparison below.
        IOUtil.CreateTextFile(Path.Combine(_root, "a.txt"), "牌");

        Assert.Equal(Encoding.UTF8.GetBytes("牌"), IOUtil.GetFileBuffer("a.txt"));
        Assert.Equal("牌", IOUtil.GetFileText("a.txt"));
        Assert.Equal(EncryptUtil.Md5("牌"), EncryptUtil.GetFileMD5("a.txt"));
        Assert.Null(IOUtil.GetFileBuffer("missing.bin"));
        Assert.Null(EncryptUtil.GetFileMD5("missing.bin"));

        IOUtil.DeleteFile("a.txt");
        // Deleting a file that is already gone must not throw.
        IOUtil.DeleteFile("a.txt");
        Assert.False(File.Exists(Path.Combine(_root, "a.txt")));
    }

    [Fact]
    public void CopyDirectory_adds_only_missing_files_and_never_meta_files()
    {
        Write("src/keep.txt", "new");
        Write("src/fresh.txt", "fresh");
        // The upper-case extension shows that the filter ignores case.
        Write("src/skip.META", "m");
        Write("src/deep/inner.txt", "inner");
        Write("src/deep/inner.meta", "m");
        Write("dst/keep.txt", "old");

        IOUtil.CopyDirectory("src", "dst");

        Assert.Equal("old", Read("dst/keep.txt"));
        Assert.Equal("fresh", Read("dst/fresh.txt"));
        Assert.Equal("inner", Read("dst/deep/inner.txt"));
        Assert.False(File.Exists(Path.Combine(_root, "dst/skip.META")));
        Assert.False(File.Exists(Path.Combine(_root, "dst/deep/inner.meta")));
        Assert.Throws<UnauthorizedAccessException>(() => IOUtil.CopyDirectory("src", "../elsewhere"));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private string Read(string relative) => File.ReadAllText(Path.Combine(_root, relative));

    protected override void CleanUp() => Directory.Delete(_root, recursive: true);
}
