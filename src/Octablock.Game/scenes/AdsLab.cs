using System.Globalization;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Services;

namespace Octablock.Scenes;

/// <summary>
/// The ads development page: one slot per format of every network, each with Load and Show, and one mediated slot
/// whose list starts with the placeholder network; every step of every walk is printed in the trace (and the log).
/// The remote lists and ids it uses are put in force in memory only.
/// </summary>
public sealed class AdsLab : Behaviour
{
    public const int TraceLines = 11;

    public sealed class Row
    {
        public string list = "";
        public AdsLabSlot slot = null!;
        public Text status = null!;
    }

    public readonly List<Row> rows = new();
    public readonly List<string> trace = new();
    public Text traceText = null!;

    /// <summary>The remote parameters of every row: list "pr_list_" + slot and one id per entry.</summary>
    public static Dictionary<string, string> Parameters(IEnumerable<string> lists)
    {
        var set = new Dictionary<string, string>();
        foreach (string list in lists)
        {
            string position = Position(list);
            set["pr_list_" + position] = list;
            foreach (string entry in list.Split(','))
            {
                set[entry + "_" + position + AdsUtil.POSTION_POSTFIX] = "{\"0,100\":\"sim-lab-" + entry + "\"}";
            }
        }
        return set;
    }

    public static string Position(string list) => "lab_" + list.Replace(',', '-');

    // The page's facade starts the networks itself.
    protected override void Start()
    {
        if (AdsManager.Instance == null) StartNetworks();
    }

    /// <summary>Starts the networks in the facade's order.</summary>
    public static void StartNetworks()
    {
        GoogleAdsUtil.Instance.Init();
        VantaAdsUtil.Instance.Init();
        IronSourceUtil.Instance.Init();
        ApplovinUtil.Instance.Init();
    }

    public Row Add(string list, Text status)
    {
        var row = new Row { list = list, slot = new AdsLabSlot(Position(list)), status = status };
        string name = list.Contains(',') ? "mediated" : list;
        row.slot.walkTrace = line =>
        {
            row.slot.trace.Add(line);
            Write(name + ": " + line);
        };
        rows.Add(row);
        return row;
    }

    public void Load(Row row) => row.slot.loadAds(true);

    public void Show(Row row)
    {
        Write((row.list.Contains(',') ? "mediated" : row.list) + ": show from entry " + row.slot.requestIndex.ToString(CultureInfo.InvariantCulture));
        row.slot.ShowAds("AdsLab");
    }

    public void Write(string line)
    {
        Log.Info("AdsLab " + line);
        trace.Add(line);
        if (trace.Count > TraceLines) trace.RemoveAt(0);
        traceText.text = string.Join('\n', trace);
    }

    protected override void Update()
    {
        foreach (Row row in rows)
        {
            row.status.text = row.slot.adsStatus switch
            {
                AdsStatus.Loading => "Loading",
                AdsStatus.Loaded => "Loaded",
                AdsStatus.Showing => "Showing",
                _ => "Idle",
            };
        }
    }

    /// <summary>Writes the page's parameters as a fresh stored copy (the page's store is in memory), so the remote
    /// parameters take them up when they start.</summary>
    public static void UseParameters(IEnumerable<string> lists)
    {
        LParametersManager.saveParameterString(System.Text.Json.JsonSerializer.Serialize(Parameters(lists)));
        LParametersManager.saveLastLoadParameterTime(TimeUtil.GetTimeStamp());
    }
}
