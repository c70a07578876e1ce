using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>Makes sure crash reporting runs once the first scene is up (the host usually started it already).</summary>
public static class CrashReportStartup
{
    [StartupHook]
    public static void Initialize()
    {
        if (CrashReports.IsStarted) return;
        var folder = StorageInfo.DataFolder;
        if (string.IsNullOrWhiteSpace(folder))
        {
            Log.Warn("CrashReportStartup: no data folder known; crash reports stay off");
            return;
        }
        CrashReports.Start(folder);
    }
}
