/*
 * Checks that stores with different file names can share one folder without touching each other's
 * data or temporary files, and that the constructor rejects unsuitable names.
 */
namespace Plunge.Engine.Tests.Persistence;

public class NamedStoreFileTests
{
    [Fact]
    public void A_store_under_its_own_name_shares_the_folder_and_leaves_the_other_stores_temporary_files_alone()
    {
        using var folder = new TempFolder();
        // The name starts with the default store's file name, so opening other.json must leave it
        // and opening the default store must remove it.
        string leftover = FilePreferenceStore.FileName + ".tmp-leftover";
        File.WriteAllText(Path.Combine(folder.Path, leftover), "x");
        var other = new FilePreferenceStore(folder.Path, null, "other.json");
        other.SetString("k", "v");
        other.Save();
        Assert.Equal(["other.json", leftover], folder.Names());

        var preferences = new FilePreferenceStore(folder.Path);
        Assert.Equal(["other.json"], folder.Names());
        Assert.False(preferences.HasKey("k"));
        Assert.Equal("v", new FilePreferenceStore(folder.Path, null, "other.json").GetString("k"));
    }

    /// <summary>
    /// The last two rows contain no separator, so looking for slashes alone would not refuse them.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/inner.json")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        using var folder = new TempFolder();
        Assert.Throws<ArgumentException>(() => new FilePreferenceStore(folder.Path, null, name));
    }
}
