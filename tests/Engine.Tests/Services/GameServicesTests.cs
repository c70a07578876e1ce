/*
 * Checks the local sign-in and score boards of GameServices, which keeps its state in static
 * members and its scores in leaderboards.json under DataFolder. Setup resets that state and then
 * points DataFolder at a temporary folder; a test that imitates a restart repeats the two steps in
 * the same order. Callbacks are delivered by stepping the World, so they arrive only when a test
 * advances a frame.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class GameServicesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly World _world = new();

    public GameServicesTests()
    {
        GameServices.Reset();
        GameServices.DataFolder = _data.Path;
    }

    public void Dispose()
    {
        _world.Dispose();
        GameServices.Reset();
        _data.Dispose();
    }

    [Fact]
    public void SignInSucceedsAndCallsBackAtTheStartOfTheNextFrame()
    {
        var trace = new List<string>();
        GameServices.SignIn(ok => trace.Add($"signed in {ok}"));
        trace.Add("after call");
        Assert.True(GameServices.IsSignedIn);
        // IsSignedIn is already true here, but the callback is still waiting. Code after SignIn
        // therefore runs before its callback does.
        Assert.Equal(["after call"], trace);
        _world.Step(1 / 60f);
        Assert.Equal(["after call", "signed in True"], trace);
        _world.Step(1 / 60f);
        // The count stays at two after another frame, so the callback is delivered once and not
        // repeated.
        Assert.Equal(2, trace.Count);
    }

    [Fact]
    public void ScoresNeedASignedInPlayer()
    {
        Assert.False(GameServices.ReportScore("levels", 10));
        Assert.Empty(GameServices.GetScores("levels"));
    }

    [Fact]
    public void EachBoardKeepsTheBestScoreAndItSurvivesARestart()
    {
        GameServices.SignIn();
        // The result is true only when a score is stored: 120 is the first, 80 is lower and
        // refused, and 300 replaces 120. An empty board name is refused too.
        Assert.True(GameServices.ReportScore("levels", 120));
        Assert.False(GameServices.ReportScore("levels", 80));
        Assert.True(GameServices.ReportScore("levels", 300));
        Assert.True(GameServices.ReportScore("level13", 5));
        Assert.False(GameServices.ReportScore("", 5));

        // The exact text is checked, so boards must be written in name order: "level13" comes
        // before "levels" although it was reported last.
        Assert.Equal("""{"version":1,"boards":{"level13":5,"levels":300}}""", File.ReadAllText(_data.Combine("leaderboards.json")));

        // Imitates a restart, so the score read below has to come from the file.
        GameServices.Reset();
        GameServices.DataFolder = _data.Path;
        var entry = Assert.Single(GameServices.GetScores("levels"));
        Assert.Equal((1, 300L), (entry.Rank, entry.Score));
        Assert.Equal(GameServices.PlayerName, entry.Player);
        Assert.Empty(GameServices.GetScores("unknown"));
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyBoards()
    {
        File.WriteAllText(_data.Combine("leaderboards.json"), "{ not json");
        GameServices.SignIn();
        Assert.Empty(GameServices.GetScores("levels"));
        // Bad content counts as no scores instead of raising an error, and the board can be used
        // again at once.
        Assert.True(GameServices.ReportScore("levels", 1));
        Assert.Single(GameServices.GetScores("levels"));
    }
}
