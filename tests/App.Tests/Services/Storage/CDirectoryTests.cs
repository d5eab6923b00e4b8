/*
 * Exercises folder listing, creation and removal on real directories built under the folder that
 * DataFolder supplies. An instance is driven in a fixed order: open, then read until it returns
 * false, fetching the name and folder flag after each successful read, then close. The static
 * helpers for counting, making and removing take a path and need no open listing. Failures show up
 * as false, zero or an empty name, and the tests pin those results next to the normal ones.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

[Collection("App")]
public sealed class CDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the trees made by one test
    /// are not shared with another.
    /// </summary>
    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Drains a listing in the order it delivers. The item is fetched only after read has returned
    /// true, because an opened listing stands before its first item.
    /// </summary>
    private static List<(string Name, bool IsDir)> Items(string dirname)
    {
        var listing = new CDirectory();
        Assert.True(listing.open(dirname));
        var items = new List<(string, bool)>();
        while (listing.read())
        {
            items.Add((listing.getFilename(), listing.isDir()));
        }

        listing.close();
        return items;
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void Listing_gives_folders_then_files_by_relative_name_with_or_without_a_trailing_slash(string suffix)
    {
        string root = m_folder.PathOf("list");
        // Folders and files are created out of name order, so the expected order does not simply
        // follow creation. The nested folder and deep.txt sit one level down and would add entries
        // if the listing or the count went into sub-folders.
        Directory.CreateDirectory(Path.Combine(root, "b-dir", "inner"));
        Directory.CreateDirectory(Path.Combine(root, "a-dir"));
        File.WriteAllText(Path.Combine(root, "z.txt"), "");
        File.WriteAllText(Path.Combine(root, "c.txt"), "");
        File.WriteAllText(Path.Combine(root, "b-dir", "deep.txt"), "");

        var items = Items(root + suffix);

        Assert.Equal([("a-dir", true), ("b-dir", true), ("c.txt", false), ("z.txt", false)], items);
        Assert.Equal(4, CDirectory.getItemCnt(root + suffix));
    }

    [Fact]
    public void Read_on_an_empty_folder_is_false_at_once_and_a_missing_folder_does_not_open()
    {
        string empty = m_folder.PathOf("empty");
        Directory.CreateDirectory(empty);
        var listing = new CDirectory();

        Assert.True(listing.open(empty));
        Assert.False(listing.read());
        // A failed read on an empty folder leaves the position at -1, so there is still no current
        // item.
        Assert.Equal(-1, listing.m_pos);
        Assert.False(new CDirectory().open(m_folder.PathOf("missing")));
        // Counting a missing folder gives 0 instead of an exception, so a caller cannot tell it
        // from an empty one by the count.
        Assert.Equal(0, CDirectory.getItemCnt(m_folder.PathOf("missing")));
    }

    [Fact]
    public void Without_a_current_item_there_is_no_name_and_no_folder()
    {
        string root = m_folder.PathOf("list");
        Directory.CreateDirectory(Path.Combine(root, "dir"));
        var listing = new CDirectory();
        var empty = new CDirectory();
        Directory.CreateDirectory(m_folder.PathOf("empty"));

        Assert.True(listing.open(root));
        Assert.True(empty.open(m_folder.PathOf("empty")));

        Assert.Equal("", listing.getFilename()); // before the first read
        Assert.False(listing.isDir());
        Assert.Equal("", new CDirectory().getFilename()); // never opened
        // A read that returned false must leave the name empty too, not just the state before the
        // first read.
        Assert.False(empty.read());
        Assert.Equal("", empty.getFilename());
        // Asking for the name too early does no harm: the same listing still delivers its first
        // item afterwards.
        Assert.True(listing.read());
        Assert.Equal(("dir", true), (listing.getFilename(), listing.isDir()));
    }

    [Fact]
    public void Mk_creates_parents_and_rm_removes_only_what_it_may()
    {
        string deep = m_folder.PathOf("a/b/c");

        Assert.True(CDirectory.mk(deep));
        // Making a folder that already exists counts as success.
        Assert.True(CDirectory.mk(deep));
        Assert.True(Directory.Exists(deep));
        // Only the part before the last slash becomes folders: x/y is made, and file.txt is not
        // turned into a folder. A name without a slash has no such part and gives false.
        Assert.True(CDirectory.mkWithFilename(m_folder.Root + "/x/y/file.txt"));
        Assert.True(Directory.Exists(m_folder.PathOf("x/y")));
        Assert.False(Directory.Exists(m_folder.PathOf("x/y/file.txt")));
        Assert.False(CDirectory.mkWithFilename("no-folder-part"));

        Assert.False(CDirectory.rm(m_folder.PathOf("a"), isRecursive: false)); // not empty
        Assert.True(Directory.Exists(deep));
        Assert.True(CDirectory.rm(m_folder.PathOf("a"), isRecursive: true));
        Assert.False(Directory.Exists(m_folder.PathOf("a")));
        // Removing a folder that is already gone reports true, so true means the folder is absent,
        // not that this call deleted it.
        Assert.True(CDirectory.rm(m_folder.PathOf("a"), isRecursive: true));

        // A plain file stands where the parent folder would have to be, so creation cannot succeed
        // and must report false.
        File.WriteAllText(m_folder.PathOf("plain"), "");
        Assert.False(CDirectory.mk(m_folder.PathOf("plain/sub")));
    }

    [Fact]
    public void File_names_of_a_listing_go_into_a_list_and_survive_its_release()
    {
        string root = m_folder.PathOf("names");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "b"), "");
        File.WriteAllText(Path.Combine(root, "a"), "");
        var listing = new CDirectory();
        Assert.True(listing.open(root));
        var list = new Vector();
        // A second set of references to the same objects, needed to look at them after the list
        // has let go of its elements.
        var kept = new List<CFileName>();
        while (listing.read())
        {
            var name = new CFileName(listing.getFilename());
            kept.Add(name);
            list.addElement(name);
        }

        Assert.Equal(2, list.size());
        Assert.Equal("a", ((CFileName)list.elementAt(0)!).m_sName);

        list.release();

        Assert.Equal(0, list.size());
        // Releasing the list drops its elements but must not clear their names, since other
        // holders may still use them.
        Assert.Equal(["a", "b"], kept.Select(n => n.m_sName));
    }
}
