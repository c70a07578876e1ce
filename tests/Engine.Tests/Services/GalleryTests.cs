/*
 * Checks that Gallery.Save keeps pictures inside an album folder under the pictures root, and that
 * FindPicturesRoot chooses that root in the right order. The constructor points the static Gallery
 * at a temporary folder with a fixed amount of free space, and Dispose resets both hooks before
 * the folder is deleted. Tests call Save, then compare its result with what is on disk and, for
 * some refusals, with the log. A test may replace a hook midway, because Dispose resets it
 * whatever it was set to.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class GalleryTests : IDisposable
{
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];
    private readonly TempFolder _pictures = new();

    public GalleryTests()
    {
        Gallery.PicturesRoot = _pictures.Path;
        // A fixed figure well above the limit tested below, so the real disk cannot decide the
        // outcome of the other tests.
        Gallery.FreeSpace = _ => 10_000;
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // Null drops the temporary root, so Gallery does not keep pointing at a folder that is
        // about to be deleted.
        Gallery.PicturesRoot = null;
        Gallery.FreeSpace = path => StorageInfo.FreeMegabytes(path);
        _pictures.Dispose();
    }

    [Theory]
    [InlineData("Princess Dollette", "ok_2026-01-01_10-00-00.PNG", true)]
    [InlineData("공주 돌레트", "2024-03-05_14-07-09.PNG", true)]
    [InlineData("Album", "../x.png", false)]
    [InlineData("Album", "..", false)]
    [InlineData("Album", ".", false)]
    [InlineData("Album", "a/b.png", false)]
    [InlineData("Album", "a\\b.png", false)]
    [InlineData("Album", "/etc/x", false)]
    [InlineData("Album", "", false)]
    [InlineData("Album", "  ", false)]
    [InlineData("Album", "x\0.png", false)]
    [InlineData("Album", "bell\a.png", false)]
    [InlineData("Album", "trailing.", false)]
    [InlineData("..", "x.png", false)]
    [InlineData("a/b", "x.png", false)]
    [InlineData("/tmp", "x.png", false)]
    [InlineData("", "x.png", false)]
    public void OnlyPlainAlbumAndFileNamesAreSaved(string album, string fileName, bool saved)
    {
        // Album and file name follow the same rule: one plain name, with no separator, dot name,
        // control character or trailing dot, and not blank. A backslash is refused on every
        // system, even where it is legal in a file name.
        var result = Gallery.Save(Png, album, fileName);
        Assert.Equal(saved, result.Succeeded);
        if (saved)
        {
            Assert.Equal(Path.Combine(_pictures.Path, album, fileName), result.Path);
            Assert.Equal(Png, File.ReadAllBytes(result.Path!));
        }
        else
        {
            Assert.Equal(GalleryError.InvalidName, result.Error);
            Assert.Null(result.Path);
            // Nothing was written anywhere, in the pictures folder or beside it.
            Assert.Empty(Directory.GetFileSystemEntries(_pictures.Path));
            // This is where album ".." with "x.png" would land: one level above the pictures
            // folder. "../x.png" in "Album" would land in the pictures folder itself, which the
            // check above covers.
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_pictures.Path)!, "x.png")));
        }
    }

    [Fact]
    public void ASecondPictureOfTheSameNameIsKeptBesideTheFirst()
    {
        var first = Gallery.Save(Png, "Album", "2026-01-01_10-00-00.PNG");
        var second = Gallery.Save([1, 2, 3], "Album", "2026-01-01_10-00-00.PNG");
        // The counter goes before the extension, so the second file is still a .PNG. The two saves
        // use different bytes so that an overwrite would show.
        Assert.Equal(Path.Combine(_pictures.Path, "Album", "2026-01-01_10-00-00 (2).PNG"), second.Path);
        Assert.Equal(Png, File.ReadAllBytes(first.Path!));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(second.Path!));
    }

    /// <summary>
    /// The limit lies between 16 and 17 MB for this 11-byte picture: 16 is refused and 17 is saved.
    /// A null answer does not block saving.
    /// </summary>
    [Theory]
    [InlineData(5L, GalleryError.NoSpace)]
    [InlineData(16L, GalleryError.NoSpace)]
    [InlineData(17L, GalleryError.None)]
    [InlineData(null, GalleryError.None)]
    public void SavingIsRefusedWhenTooLittleSpaceIsFree(long? freeMegabytes, GalleryError expected)
    {
        string? asked = null;
        Gallery.FreeSpace = path =>
        {
            asked = path;
            return freeMegabytes;
        };
        var result = Gallery.Save(Png, "Album", "shot.PNG");
        Assert.Equal(expected, result.Error);
        // The space must be asked for at the album's path, not at the pictures root.
        Assert.Equal(Path.Combine(_pictures.Path, "Album"), asked);
        Assert.Equal(expected == GalleryError.None, File.Exists(Path.Combine(_pictures.Path, "Album", "shot.PNG")));
        if (expected == GalleryError.NoSpace) Assert.True(Log.Contains("MB free"));
    }

    [Fact]
    public void NoPictureDataIsRefused()
    {
        // The names are valid here, so the data alone decides; empty and null get the same error
        // and no exception.
        Assert.Equal(GalleryError.InvalidImage, Gallery.Save([], "Album", "x.PNG").Error);
        Assert.Equal(GalleryError.InvalidImage, Gallery.Save(null, "Album", "x.PNG").Error);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAnIoError()
    {
        // A file holding the album's name makes creating the folder fail whatever rights the test
        // runs with. Save must turn that failure into a result instead of throwing.
        File.WriteAllText(Path.Combine(_pictures.Path, "Album"), "a file where the album folder should be");
        var result = Gallery.Save(Png, "Album", "x.PNG");
        Assert.Equal(GalleryError.IoError, result.Error);
        Assert.True(Log.Contains("could not save"));
    }

    [Fact]
    public void AMissingPicturesFolderIsCreated()
    {
        // Neither "fresh" nor "Pictures" exists yet, so Save has to create the whole chain down to
        // the album.
        Gallery.PicturesRoot = _pictures.Combine("fresh", "Pictures");
        var result = Gallery.Save(Png, "Album", "x.PNG");
        Assert.True(result.Succeeded);
        Assert.True(File.Exists(_pictures.Combine("fresh", "Pictures", "Album", "x.PNG")));
    }

    /// <summary>
    /// The first usable source wins. The tool's newline is trimmed, $HOME is expanded, and empty or
    /// relative answers are passed over. An answer equal to the home folder is passed over too:
    /// "/home/p" in row two gives way to the variable, and "/home/p/" in the last row, despite its
    /// slash, to the default under home.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Roots() => new()
    {
        // xdg-user-dir, $XDG_PICTURES_DIR, the system's My Pictures → chosen (home is /home/p)
        { "/home/p/Bilder\n", "/elsewhere", "/sys/pics", "/home/p/Bilder" },
        { "/home/p", "/home/p/Env", "/sys/pics", "/home/p/Env" },
        { null, "$HOME/Fotos", null, "/home/p/Fotos" },
        { "", "", "/sys/pics", "/sys/pics" },
        { null, null, "", "/home/p/Pictures" },
        { "relative/dir", "also/relative", "/home/p/", "/home/p/Pictures" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void ThePicturesFolderComesFromXdgThenTheEnvironmentThenTheDefault(string? tool, string? env, string? system, string expected)
    {
        // Each source is passed in, so the machine's own settings play no part. Other variable
        // names get null, so a lookup under a wrong name would fail the rows that depend on it.
        var root = Gallery.FindPicturesRoot(() => tool, name => name == "XDG_PICTURES_DIR" ? env : null, system, "/home/p");
        Assert.Equal(expected, root);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("inside")]
    [InlineData("dangling")]
    public void ASymlinkedAlbumIsRefusedAndNothingIsWrittenThroughIt(string where)
    {
        using var outside = new TempFolder();
        // "inside" is refused although its target lies within the pictures root: being a link is
        // enough. "dangling" points at nothing, so Directory.Exists reports false for it and an
        // existence check alone would not notice the link.
        var target = where switch
        {
            "outside" => outside.Path,
            "inside" => Directory.CreateDirectory(Path.Combine(_pictures.Path, "Real")).FullName,
            _ => Path.Combine(outside.Path, "gone"),
        };
        Directory.CreateSymbolicLink(Path.Combine(_pictures.Path, "Album"), target);

        var result = Gallery.Save(Png, "Album", "x.PNG");

        Assert.False(result.Succeeded);
        Assert.Equal(GalleryError.UnsafeFolder, result.Error);
        Assert.Empty(Directory.GetFiles(outside.Path, "*", SearchOption.AllDirectories));
        // The search covers subfolders, so it also looks into "Real", where the "inside" link
        // leads.
        Assert.Empty(Directory.GetFiles(_pictures.Path, "*.PNG", SearchOption.AllDirectories));
        Assert.True(Log.Contains("symbolic link"));
    }

    [Fact]
    public void APicturesFolderThatIsItselfALinkStillTakesPictures()
    {
        using var real = new TempFolder();
        var link = Path.Combine(_pictures.Path, "Pictures");
        Directory.CreateSymbolicLink(link, real.Path);
        // The ban on links applies to the album, not to the root. The bytes are read back through
        // the real folder to show where they ended up.
        Gallery.PicturesRoot = link;

        var result = Gallery.Save(Png, "Album", "x.PNG");

        Assert.True(result.Succeeded);
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(real.Path, "Album", "x.PNG")));
    }
}
