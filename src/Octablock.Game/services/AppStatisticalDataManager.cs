using Octablock.Engine;

namespace Octablock.Services;

/// <summary>The activity report's stored state, the launch count and the version code of the first install.</summary>
public static class AppStatisticalDataManager
{
    const string LastUseDayKey = "local_report_data_v8zwfdhvsom";
    const string ReportStateKey = "local_report_data_9ecrz3tv";
    const string LaunchCountKey = "local_report_data_luwca3bpbr";
    const string FirstInstallVersionKey = "local_report_data_mddimcihamklj";

    /// <summary>The UTC+8 day of the year of the last accepted report; 0 when none.</summary>
    public static int getLastUseDay() => KeyValueStore.GetInt(LastUseDayKey, 0);

    public static void saveLastUseDay(int day) => KeyValueStore.SetInt(LastUseDayKey, day);

    /// <summary>True while a report is on its way.</summary>
    public static bool getReportState() => KeyValueStore.GetInt(ReportStateKey, 0) != 0;

    public static void saveReportState(int state) => KeyValueStore.SetInt(ReportStateKey, state);

    public static int getLaunchCount() => KeyValueStore.GetInt(LaunchCountKey, 0);

    public static void saveLaunchCount(int count) => KeyValueStore.SetInt(LaunchCountKey, count);

    public static string getFirstInstallVersionCode() => KeyValueStore.GetString(FirstInstallVersionKey, "0");

    public static void saveFirstInstallVersionCode(string versionCode) => KeyValueStore.SetString(FirstInstallVersionKey, versionCode);
}
