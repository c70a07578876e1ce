using System.Globalization;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// What a finished level leaves in the settings store. A win of level N opens level N + 1 ("levelPassed" =
/// the larger of the stored value and N + 1) and keeps the level's best score and stars. Stars: one for the
/// win, one more when its tip was not shown in the round, one more when it took no longer than the level's
/// reference time (<see cref="GameData.getLevelBestScore"/> seconds); the guided tutorial always earns
/// three. Score: 100 a star plus 10 for every whole second under the reference time. A bought skip opens
/// the next level like a win, without stars or score.
/// </summary>
public static class LevelProgress
{
    public readonly record struct Result(int Stars, int Score);

    public static Result Rate(int level, float seconds, bool tipShown, int reference)
    {
        if (level == 0) return new Result(3, 300);
        var inTime = seconds <= reference;
        var stars = 1 + (tipShown ? 0 : 1) + (inTime ? 1 : 0);
        var under = Math.Max(0, (int)MathF.Floor(reference - seconds));
        return new Result(stars, 100 * stars + 10 * under);
    }

    /// <summary>Stores a win of <paramref name="level"/> and returns what it earned; the record follows.</summary>
    public static Result RecordWin(int level, float seconds, bool tipShown)
    {
        var data = GameData.getInstance();
        var result = Rate(level, seconds, tipShown, data.getLevelBestScore());
        Unlock(level);
        var n = level.ToString(CultureInfo.InvariantCulture);
        if (level >= 1 && level <= GameData.totalLevel)
        {
            var best = Math.Max(Prefs.GetInt("levelScore_" + n, 0), result.Score);
            Prefs.SetInt("levelScore_" + n, best);
        }
        if (level >= 0 && level <= GameData.totalLevel)
        {
            var stars = Math.Max(Prefs.GetInt("levelStar_" + n, 0), result.Stars);
            Prefs.SetInt("levelStar_" + n, stars);
        }
        ReadBack(data);
        // The leaderboard holds the sum of the levels' best scores.
        if (data.bestScore > 0) GameServices.ReportScore(Const.LEADER_BOARD_ID, data.bestScore);
        return result;
    }

    /// <summary>A bought skip of <paramref name="level"/>: the next level opens, nothing else is recorded.</summary>
    public static void RecordSkip(int level)
    {
        Unlock(level);
        ReadBack(GameData.getInstance());
    }

    private static void Unlock(int level)
    {
        var passed = Math.Max(Prefs.GetInt("levelPassed", 0), level + 1);
        Prefs.SetInt("levelPassed", passed);
    }

    /// <summary>The record sees the stored progress at once (the picker reads it from there).</summary>
    private static void ReadBack(GameData data)
    {
        data.levelPassed = Prefs.GetInt("levelPassed", 0);
        data.bestScore = 0;
        for (var i = 1; i <= GameData.totalLevel; i++) data.bestScore += Prefs.GetInt("levelScore_" + i.ToString(CultureInfo.InvariantCulture), 0);
        data.lvStar.Clear();
        for (var i = 0; i <= GameData.totalLevel; i++) data.lvStar.Add(Prefs.GetInt("levelStar_" + i.ToString(CultureInfo.InvariantCulture), 0));
    }
}
