using System.Globalization;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// The goals the benchmark holds the game to, each as a ratio to the floor (the empty window) of the same run,
/// or as bytes a frame: every one printed with its figure, met or missed and by how much.
/// </summary>
public static class BenchGoals
{
    /// <summary>One goal of one case: what was measured against what it may be.</summary>
    public sealed record Goal(string Name, double Value, double Limit, string Unit)
    {
        public bool Met => Value <= Limit;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Name,-44} {Value,9:0.00}{Unit,-4} goal <= {Limit:0.##}{Unit,-4} {(Met ? "met" : $"missed by {Missed()}")}");

        private string Missed() => Limit > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{(Value / Limit - 1) * 100:0}%")
            : string.Create(CultureInfo.InvariantCulture, $"{Value:0.#}{Unit}");
    }

    /// <summary>The goals of one window size's cases; <paramref name="rows"/> starts with the floor. A native run
    /// also holds the framework-dependent floor (<see cref="BenchRunner.FrameworkFloor"/>): the native game's memory
    /// is held to that window, the one a player without the native build would compare it with; its other figures
    /// are held to the native floor's.</summary>
    public static List<Goal> Of(IReadOnlyList<BenchFigures> rows, bool native)
    {
        var floor = rows[0];
        var memoryFloor = native
            ? rows.FirstOrDefault(r => r.Case == BenchRunner.FrameworkFloor)
              ?? throw new ArgumentException("a native run needs the framework-dependent floor's figures", nameof(rows))
            : floor;
        var goals = new List<Goal>();
        string size = $"{floor.Width}x{floor.Height}";
        foreach (var r in rows.Skip(1).Where(r => r.Case != BenchRunner.FrameworkFloor))
        {
            if (r.Case == "level" && floor.Width == 540 && floor.Height == 960)
                goals.Add(new Goal($"peak memory, {r.Case}, {size}{(native ? ", native" : "")}", Ratio(r.PeakRssMb, memoryFloor.PeakRssMb), native ? 1.2 : 1.4, "x"));
            goals.Add(new Goal($"game's picture, {r.Case}, {size}", Ratio(r.ReadyMs, floor.FirstFrameMs), 1.5, "x"));
            goals.Add(new Goal($"idle cpu over {r.IdleSeconds:0} s, {r.Case}, {size}", Ratio(r.IdleCpu, floor.IdleCpu), 1.5, "x"));
            goals.Add(new Goal($"frame p99, {r.Case}, {size}", Ratio(r.P99, floor.P99), 2, "x"));
            goals.Add(new Goal($"garbage an idle frame, {r.Case}, {size}", r.IdleBytes, 0, " B"));
            if (r.Case == "level") goals.Add(new Goal($"garbage a frame, pieces moving, {size}", r.BusyBytes, 1024, " B"));
        }
        return goals;
    }

    private static double Ratio(double value, double of) => of > 0 ? value / of : double.PositiveInfinity;
}
