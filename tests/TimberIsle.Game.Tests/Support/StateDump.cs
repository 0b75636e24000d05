using System.Collections;
using System.Reflection;
using System.Text;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Tools;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.Support;

/// <summary>
/// The level's state written out in full, for comparing two moments of play: the replay report (the character,
/// every piece, the steps, the hint arrows) and, for every object under the level root, its place, turn, scale,
/// activation and the public fields of its game components. The countdown is left out: undo never winds it back;
/// so is the scenery's motion (decorations, the flag's floating picture), which follows the clock, not the moves.
/// </summary>
public static class StateDump
{
    public static string Of(GameApp app)
    {
        var report = new ReplayReport { Level = "" };
        var none = new Dictionary<string, object>();
        ReplayReport.Fill(report, app, none, none);
        report.Countdown = null;
        report.SecondsLeft = 0;
        report.FinishInTime = false;
        var text = new StringBuilder(report.ToJson()).AppendLine();
        // Objects are named by their place in the level's creation order, so a restarted level reads the same.
        long baseId = app.Level?.SceneObject.Id ?? 0;
        if (app.Level is { } level)
            foreach (var obj in level.SceneObject.SelfAndDescendants())
            {
                if (IsScenery(obj)) continue;
                text.Append(obj.Name).Append(' ').Append(obj.Position).Append(' ').Append(obj.LocalEulerAngles.z)
                    .Append(' ').Append(obj.LocalScale).Append(obj.ActiveSelf ? " on" : " off").Append(" [").Append(obj.Tag).AppendLine("]");
                foreach (var c in obj.Components)
                {
                    if (c.GetType().Assembly != typeof(GameApp).Assembly) continue;
                    text.Append("  ").Append(c.GetType().Name).Append(c.Enabled ? "" : " (off)");
                    foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                        text.Append(' ').Append(f.Name).Append('=').Append(Show(f.GetValue(c), baseId));
                    text.AppendLine();
                }
            }
        return text.ToString();
    }

    private static bool IsScenery(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (LevelSnapshot.IsScenery(o)) return true;
        return false;
    }

    /// <summary>The replay report part of a dump.</summary>
    public static string Report(string dump) => dump[..(dump.IndexOf("\n}", StringComparison.Ordinal) + 2)];

    private static string Show(object? v, long baseId) => v switch
    {
        null => "null",
        string s => s,
        SceneObject o => o.Name + "#" + (o.Id - baseId),
        Behaviour b => b.GetType().Name + "#" + (b.SceneObject.Id - baseId),
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(x => Show(x, baseId))) + "]",
        _ => v.ToString() ?? "",
    };
}
