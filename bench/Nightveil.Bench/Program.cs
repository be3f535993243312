using System.Globalization;
using Nightveil.Bench;

// Prints one line per figure, "name: value unit". A first argument keeps only the figures whose name contains it;
// numbers after it are the counts of guards for the NPC figures ("npc 200 1000").
string filter = args.Length > 0 ? args[0] : "";
var guardCounts = new List<int>();
for (int i = 1; i < args.Length; i++)
{
    if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
    {
        Console.Error.WriteLine($"'{args[i]}' is not a number of guards.");
        return 2;
    }
    guardCounts.Add(n);
}
if (guardCounts.Count == 0) guardCounts.AddRange(NpcFigures.DefaultCounts);
int measured = 0;
foreach (var figure in Figures.All(guardCounts))
{
    if (!figure.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
    double value = figure.Measure();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name}: {value:0.000} {figure.Unit}"));
    measured++;
}
// A mistyped filter would otherwise look like a run that measured nothing and succeeded.
if (measured == 0)
{
    Console.Error.WriteLine($"No figure's name contains '{filter}'.");
    return 2;
}
return 0;
