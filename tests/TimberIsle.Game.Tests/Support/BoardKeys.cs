using System.Globalization;
using System.Text;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.Support;

/// <summary>The board key as the undo history has always written it, walking the level and asking each object
/// for its position and state: what the history's own key, kept in parts from one press to the next, must read as.</summary>
public static class BoardKeys
{
    public static string AsWritten(LevelManager level)
    {
        var key = new StringBuilder();
        void Cell(Vec3 p) => key.Append(CultureInfo.InvariantCulture, $"{MathF.Round(p.x, 2)},{MathF.Round(p.y, 2)}");
        if (level.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true) is { } player)
        {
            key.Append("p ");
            Cell(player.Position);
            key.Append(' ').Append(player.deep).Append(player.StopInput ? " stop" : "")
                .Append(player.stayOnTheWoodWater ? " afloat" : "").Append(player.stayOnRaft ? " raft" : "").Append(';');
        }
        foreach (var obj in level.SceneObject.SelfAndDescendants())
        {
            if (obj.GetComponent<BoxShape>() == null || obj.GetComponent<PlayerController>() != null || LevelSnapshot.IsScenery(obj)) continue;
            if (!obj.ActiveInHierarchy) key.Append('-');
            key.Append(obj.Tag).Append(' ');
            Cell(obj.Position);
            if (obj.GetComponent<WoodController>() is { } w)
                key.Append(CultureInfo.InvariantCulture, $" {w.woodStatus} {w.woodDirection} {w.deep}");
            if (obj.GetComponent<Wood2Controller>() is { } w2)
                key.Append(CultureInfo.InvariantCulture, $" {w2.woodStatus} {w2.woodDirection} {w2.deep}");
            key.Append(';');
        }
        return key.Append("steps ").Append(GamePlayManager.Instance?.step ?? 0).ToString();
    }}
