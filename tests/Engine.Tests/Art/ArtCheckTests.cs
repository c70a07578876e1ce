/*
 * Runs ArtCheck over small content folders holding sound and broken SVG files, and compares the
 * file count it returns, the problems it adds to the caller's list and the entries it leaves in
 * the cache. The check shares its cache with SpriteLibrary, so a library started afterwards with
 * the same settings finds the pictures already drawn.
 */
namespace Dollette.Engine.Tests.Art;

public class ArtCheckTests
{
    [Fact]
    public void The_check_names_each_broken_file_and_what_is_wrong_and_nothing_else()
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        content.Write("resources/Sprites/cut.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\"");
        content.Write("art/levels/doctype.svg", "<!DOCTYPE svg [<!ENTITY x \"y\">]><svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
        // Starts with an entry already in the list, to show that the check appends and does not
        // clear.
        var problems = new List<string> { "an earlier problem" };

        var files = ArtCheck.Run(problems, content.Settings());

        // Broken files count too: two sound and two broken make 4.
        Assert.Equal(4, files);
        Assert.Equal(3, problems.Count);
        Assert.Equal("an earlier problem", problems[0]);
        // The art/ file is reported before the resources/ one, although it was written after it.
        Assert.StartsWith("data/art/levels/doctype.svg: declares a DTD", problems[1]);
        Assert.StartsWith("data/resources/Sprites/cut.svg: is not well-formed XML", problems[2]);
    }

    [Fact]
    public void A_second_check_of_unchanged_art_draws_nothing_and_still_reports_the_broken_files()
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        content.Write("resources/Sprites/cut.svg", "<svg");
        ArtCheck.Run(new List<string>(), content.Settings());
        // Single also asserts that the broken file left no entry, since it throws unless exactly
        // one exists.
        var cached = Directory.GetFiles(content.Cache, "*.rgba", SearchOption.AllDirectories).Single();
        var written = File.GetLastWriteTimeUtc(cached);

        var problems = new List<string>();
        ArtCheck.Run(problems, content.Settings());

        Assert.Single(problems);
        // An unchanged write time shows that the entry was not written again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(cached));
        using var lib = content.Library();
        lib.LoadResources();
        Assert.Equal((1, 0), (lib.Stats.CacheHits, lib.Stats.Rasterised));
    }

    [Fact]
    public void Rig_drawings_are_left_to_their_rigs_and_never_drawn_whole()
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        // Under art/rigs/ a drawing is neither counted, cached nor, as broken.svg shows, reported.
        content.CopyFixture("rig.svg", "art/rigs/girl/body.svg");
        content.Write("art/rigs/girl/broken.svg", "<svg");

        var problems = new List<string>();
        var files = ArtCheck.Run(problems, content.Settings());

        Assert.Equal(1, files);
        Assert.Empty(problems);
        Assert.Single(Directory.GetFiles(content.Cache, "*.rgba", SearchOption.AllDirectories));
    }
}
