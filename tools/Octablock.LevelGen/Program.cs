using System.Diagnostics;
using System.Globalization;
using System.Text;
using Octablock.LevelGen;

// Makes levels 1 to 90: designs each level, tunes its targets until the bot's win rate over 20 seeds sits in the
// band of its ten levels, records one winning game per level, and prints the difficulty curve.
//   (no arguments)  writes assets/Level/Level_1..90.json and the recorded wins
//   --check         writes nothing; fails when the files differ from what the tool makes
//   --trace L S     plays level L with seed S and prints each move
//   --out DIR       writes DIR/Level/Level_N.json and DIR/LevelWins.txt instead
//   --levels N      makes levels 1 to N only (a quick subset)
string root = FindRoot();
string assets = Path.Combine(root, "assets");
string winsPath = Path.Combine(root, "tests", "Octablock.Game.Tests", "Levels", "LevelWins.txt");
List<Shape> shapes = ShapeSet.Read(assets);
string levelsOut = assets;
int levelCount = Designer.Count;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--out")
    {
        levelsOut = args[i + 1];
        winsPath = Path.Combine(levelsOut, "LevelWins.txt");
    }
    else if (args[i] == "--levels")
    {
        levelCount = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, Designer.Count);
    }
}

if (args.Length == 3 && args[0] == "--trace")
{
    int level = int.Parse(args[1], CultureInfo.InvariantCulture), seed = int.Parse(args[2], CultureInfo.InvariantCulture);
    LevelSpec spec = Tuner.Tune(shapes, level).Spec;
    var sim = new Sim(shapes, spec, seed);
    var bot = new LevelBot(seed);
    while (!sim.won && !sim.lost)
    {
        Move? m = bot.Choose(sim);
        if (m is null) break;
        sim.Play(m.Value.Slot, m.Value.Row, m.Value.Column);
        Console.WriteLine($"{sim.moves}: {m}  score {sim.score} bar {sim.bar} left {string.Join(",", sim.Left())} tray {string.Join(",", sim.tray.Select(p => p is null ? "-" : p.Shape.Id + (p.GoalIndex >= 0 ? "*" : "")))}");
    }
    Console.WriteLine(sim.won ? "won" : "lost");
    return 0;
}

bool check = args.Contains("--check");
var clock = Stopwatch.StartNew();
var results = new List<Tuned>();
for (int n = 1; n <= levelCount; n++) results.Add(Tuner.Tune(shapes, n));

var wins = new StringBuilder();
wins.Append("# level seed moves (slot.row.column); written by tools/Octablock.LevelGen\n");
foreach (Tuned t in results)
{
    wins.Append(CultureInfo.InvariantCulture, $"{t.Spec.Level} {t.WinSeed} {string.Join(" ", t.WinMoves.Select(m => $"{m.Slot}.{m.Row}.{m.Column}"))}\n");
}

int drift = 0;
void Output(string path, string text)
{
    if (check)
    {
        if (!File.Exists(path) || File.ReadAllText(path) != text)
        {
            drift++;
            Console.WriteLine("differs: " + Path.GetRelativePath(root, path));
        }
        return;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text);
}

foreach (Tuned t in results) Output(Path.Combine(levelsOut, "Level", $"Level_{t.Spec.Level}.json"), LevelWriter.Write(t.Spec));
Output(winsPath, wins.ToString());

Console.WriteLine("levels   win rate (20 seeds)   median moves to win");
for (int band = 0; band < levelCount / 10; band++)
{
    var ten = results.Skip(band * 10).Take(10).ToList();
    double rate = ten.Average(t => t.Wins / (double)Tuner.Seeds);
    var lengths = ten.SelectMany(t => t.WinLengths).Order().ToList();
    int median = lengths.Count == 0 ? 0 : lengths[lengths.Count / 2];
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,2}-{1,2}    {2,5:0} %                 {3}", (band * 10) + 1, (band * 10) + 10, rate * 100, median));
}
Console.WriteLine("per level: " + string.Join(" ", results.Select(t => $"{t.Spec.Level}:{t.Wins}")));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} games in {1:0.0} s", Tuner.GamesPlayed, clock.Elapsed.TotalSeconds));
return drift == 0 ? 0 : 1;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return dir.FullName;
    }
    throw new DirectoryNotFoundException("run inside the repository");
}
