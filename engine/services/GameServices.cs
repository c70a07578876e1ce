using System.Text.Json;

namespace Dollette.Engine.Services;

/// <summary>
/// A local stand-in for the platform's game services: the player signs in at once (as the
/// desktop user) and each leaderboard keeps the player's best score, saved as leaderboards.json
/// in the data folder. Callbacks are delivered at the start of the next frame, as a real
/// service's arrive later than the call.
/// </summary>
public static class GameServices
{
    public const string FileName = "leaderboards.json";

    private static readonly HostLocal<Dictionary<string, long>?> _best = new();
    private static readonly HostLocal<string?> _loadedFrom = new();
    private static readonly HostLocal<string?> _dataFolder = new();

    /// <summary>Where the scores are saved; the host sets it to the data folder. Without it scores live in memory only.</summary>
    public static string? DataFolder
    {
        get => _dataFolder.Value;
        set
        {
            _dataFolder.Value = value;
            _best.Value = null;
        }
    }

    public static bool IsSignedIn { get => _isSignedIn.Value; private set => _isSignedIn.Value = value; }
    private static readonly HostLocal<bool> _isSignedIn = new();

    /// <summary>The name the local player appears under.</summary>
    public static string PlayerName => string.IsNullOrEmpty(Environment.UserName) ? "Player" : Environment.UserName;

    /// <summary>Signs the local player in; it always succeeds. <paramref name="completed"/> gets true at the start of the next frame.</summary>
    public static void SignIn(Action<bool>? completed = null)
    {
        IsSignedIn = true;
        if (completed != null) ServiceCallbacks.Post(() => completed(true));
    }

    public static void SignOut() => IsSignedIn = false;

    /// <summary>
    /// Reports a score on a board; it is kept when it beats the best so far. Refused, with a log
    /// line, before sign-in or for a board without a name. Returns whether it became the best.
    /// </summary>
    public static bool ReportScore(string? board, long score)
    {
        if (!IsSignedIn)
        {
            Log.Info($"Game services: score {score} on '{board}' not reported, the player is not signed in");
            return false;
        }
        if (string.IsNullOrWhiteSpace(board))
        {
            Log.Warn($"Game services: score {score} reported without a board name");
            return false;
        }
        var best = Scores();
        if (best.TryGetValue(board, out var old) && old >= score) return false;
        best[board] = score;
        Save(best);
        return true;
    }

    /// <summary>The board's entries, best first: the local player's best score, or none when nothing was reported.</summary>
    public static IReadOnlyList<LeaderboardEntry> GetScores(string? board)
    {
        if (string.IsNullOrEmpty(board) || !Scores().TryGetValue(board, out var score)) return [];
        return [new LeaderboardEntry(1, PlayerName, score)];
    }

    /// <summary>Leaderboards have no screen of their own yet: this logs the board's entries.</summary>
    public static void ShowLeaderboard(string? board = null)
    {
        var scores = Scores();
        if (board != null)
        {
            Log.Info($"Leaderboard '{board}': {(scores.TryGetValue(board, out var s) ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "no score yet")}");
            return;
        }
        Log.Info(scores.Count == 0
            ? "Leaderboards: no scores yet"
            : "Leaderboards: " + string.Join(", ", scores.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
    }

    /// <summary>Signs out and forgets the scores held in memory (the file stays).</summary>
    internal static void Reset()
    {
        IsSignedIn = false;
        _best.Value = null;
        _dataFolder.Value = null;
        _loadedFrom.Value = null;
    }

    private static string? FilePath => _dataFolder.Value == null ? null : Path.Combine(_dataFolder.Value, FileName);

    private static Dictionary<string, long> Scores()
    {
        var path = FilePath;
        if (_best.Value != null && _loadedFrom.Value == path) return _best.Value;
        _best.Value = Load(path);
        _loadedFrom.Value = path;
        return _best.Value;
    }

    private static Dictionary<string, long> Load(string? path)
    {
        var scores = new Dictionary<string, long>(StringComparer.Ordinal);
        if (path == null || !File.Exists(path)) return scores;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.TryGetProperty("boards", out var boards) && boards.ValueKind == JsonValueKind.Object)
                foreach (var p in boards.EnumerateObject())
                    if (p.Value.TryGetInt64(out var v)) scores[p.Name] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn($"Game services: '{path}' could not be read ({e.Message}); starting with empty leaderboards");
        }
        return scores;
    }

    private static void Save(Dictionary<string, long> scores)
    {
        var path = FilePath;
        if (path == null) return;
        // Named per process, so a write of another process never shares (or deletes) this one's file.
        var tmp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(_dataFolder.Value!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteNumber("version", 1);
                json.WriteStartObject("boards");
                foreach (var (board, score) in scores.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(board, score);
                json.WriteEndObject();
                json.WriteEndObject();
                json.Flush();
                stream.Flush(flushToDisk: true);
            }
            // The temporary file sits beside the real one, so this is a rename.
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Game services: leaderboards could not be saved to '{path}': {e.Message}");
        }
    }
}
