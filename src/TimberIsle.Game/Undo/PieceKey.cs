using System.Globalization;
using System.Text;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;

namespace TimberIsle.Game.Undo;

/// <summary>
/// One piece's words in a board key (whether it is in play, its tag, its cell, how its log lies), with what they were
/// written from, so that the next key reuses the words of every piece whose inputs are as they were.
/// </summary>
internal sealed class PieceKey
{
    private readonly bool active;
    private readonly string tag;
    private readonly int x, y;
    private readonly Log? wood, wood2;

    private PieceKey(SceneObject obj, bool active, string tag, int x, int y, Log? wood, Log? wood2, string text)
    {
        Obj = obj;
        this.active = active;
        this.tag = tag;
        this.x = x;
        this.y = y;
        this.wood = wood;
        this.wood2 = wood2;
        Text = text;
    }

    public SceneObject Obj { get; }

    /// <summary>The piece's words, ending with the one ';' in them (unless a tag has one of its own).</summary>
    public string Text { get; }

    private readonly record struct Log(WoodStatus Status, WoodDirection Direction, int Deep);

    /// <summary>The words of <paramref name="obj"/> now, in play or not (<paramref name="active"/>) and standing at
    /// <paramref name="p"/>: <paramref name="earlier"/> when it was written from the same inputs, new words otherwise.</summary>
    public static PieceKey Of(SceneObject obj, bool active, Vec3 p, PieceKey? earlier, StringBuilder scratch)
    {
        var tag = obj.Tag;
        int x = BitConverter.SingleToInt32Bits(MathF.Round(p.x, 2)), y = BitConverter.SingleToInt32Bits(MathF.Round(p.y, 2));
        Log? wood = obj.GetComponent<WoodController>() is { } w ? new Log(w.woodStatus, w.woodDirection, w.deep) : null;
        Log? wood2 = obj.GetComponent<Wood2Controller>() is { } w2 ? new Log(w2.woodStatus, w2.woodDirection, w2.deep) : null;
        if (earlier != null && earlier.Obj == obj && earlier.active == active && earlier.tag == tag && earlier.x == x && earlier.y == y
            && earlier.wood == wood && earlier.wood2 == wood2)
            return earlier;
        scratch.Clear();
        if (!active) scratch.Append('-');
        scratch.Append(tag).Append(' ');
        Cell(scratch, p);
        if (wood is { } a) scratch.Append(CultureInfo.InvariantCulture, $" {a.Status} {a.Direction} {a.Deep}");
        if (wood2 is { } b) scratch.Append(CultureInfo.InvariantCulture, $" {b.Status} {b.Direction} {b.Deep}");
        scratch.Append(';');
        return new PieceKey(obj, active, tag, x, y, wood, wood2, scratch.ToString());
    }

    /// <summary>A cell in a key: the position rounded to hundredths.</summary>
    public static void Cell(StringBuilder key, Vec3 p) =>
        key.Append(CultureInfo.InvariantCulture, $"{MathF.Round(p.x, 2)},{MathF.Round(p.y, 2)}");
}
