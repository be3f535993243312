using Nightveil.Bench;

// Prints one line per figure, "name: value unit"; an argument keeps only the figures whose name contains it.
string filter = args.Length > 0 ? args[0] : "";
foreach (var figure in Figures.All())
{
    if (!figure.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
    double value = figure.Measure();
    Console.WriteLine($"{figure.Name}: {value:0.000} {figure.Unit}");
}
