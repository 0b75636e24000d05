using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Player;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tools;

/// <summary>What a replay is asked to do.</summary>
public sealed record ReplayOptions(string Level, IReadOnlyList<PlayerPress> Moves)
{
    public int Seed { get; init; } = 1;

    /// <summary>Seconds to let the level run after the last move, so a win or loss can arrive.</summary>
    public float SettleSeconds { get; init; } = 5f;

    /// <summary>Folder of the shipped levels, when not the default.</summary>
    public string? ContentDir { get; init; }

    /// <summary>The preference store to play with (a fresh one in memory when null).</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>Called after the game is made and before the level opens (a bought hint, a stored skin...).</summary>
    public Action<GameApp>? BeforeStart { get; init; }
}

/// <summary>
/// Plays a level headless: opens it, presses the arrow buttons one after another (each once the move before
/// has finished), lets it settle, and reports the final state.
/// </summary>
public static class Replay
{
    public const float Frame = 1f / 60f;

    /// <summary>"U D L R", also "up down left right", and Z (undo), Y (redo), X (restart), separated by spaces or commas.</summary>
    public static List<PlayerPress> ParseMoves(string text)
    {
        var moves = new List<PlayerPress>();
        int column = 1;
        foreach (var token in Tokens(text))
        {
            moves.Add(token.text.ToLowerInvariant() switch
            {
                "u" or "up" => Vec2.up,
                "d" or "down" => Vec2.down,
                "l" or "left" => Vec2.left,
                "r" or "right" => Vec2.right,
                "z" or "undo" => PlayerPress.Undo,
                "y" or "redo" => PlayerPress.Redo,
                "x" or "restart" => PlayerPress.Restart,
                _ => throw new FormatException($"move {moves.Count + 1} at column {token.column}: expected U, D, L, R, Z (undo), Y (redo) or X (restart), found '{token.text}'"),
            });
            column = token.column;
        }
        return moves;
    }

    private static IEnumerable<(string text, int column)> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && (char.IsWhiteSpace(text[i]) || text[i] == ',')) i++;
            int s = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != ',') i++;
            if (i > s) yield return (text[s..i], s + 1);
        }
    }

    public static ReplayReport Run(ReplayOptions options)
    {
        var store = options.Store ?? new MemoryPreferenceStore();
        var before = store.Snapshot();
        var app = GameApp.Start(new GameOptions(null, options.Seed, options.ContentDir) with { Level = null, DeferLevel = true },
            store, new NullAudio());
        options.BeforeStart?.Invoke(app);
        app.OpenLevel(options.Level);
        var report = new ReplayReport { Level = options.Level };
        if (UIManager.Instance is { } ui) ui.LevelClearing += () => ReplayReport.FillBoard(report, app);
        if (app.Message != null)
        {
            report.Error = app.Message;
            return report;
        }
        app.Tick(Frame);
        if (app.Gameplay.isShowHint) RestartWithHint(app);
        int played = 0;
        foreach (var move in options.Moves)
        {
            var player = app.Player;
            if (player == null) break;
            switch (move.Kind)
            {
                case PressKind.Undo: app.Undo(); break;
                case PressKind.Redo: app.Redo(); break;
                case PressKind.Restart: RestartAndWait(app); break;
                default: PressAndWait(app, player, move.Direction); break;
            }
            played++;
            // Let pushed logs and rafts come to rest before the next press.
            for (int f = 0; f < 600 && Busy(app); f++) app.Tick(Frame);
        }
        int settle = (int)MathF.Ceiling(options.SettleSeconds / Frame);
        for (int f = 0; f < settle; f++) app.Tick(Frame);
        report.MovesPlayed = played;
        ReplayReport.Fill(report, app, before, store.Snapshot());
        return report;
    }

    private static void PressAndWait(GameApp app, PlayerController player, Vec2 direction)
    {
        int done = 0;
        void Count() => done++;
        player.DoneMove.Add(Count);
        app.PressArrow(direction);
        for (int f = 0; f < 1200 && done == 0; f++) app.Tick(Frame);
        player.DoneMove.Remove(Count);
    }

    /// <summary>A bought hint restarts the level with the flag set, and the restarted level shows its arrows.</summary>
    private static void RestartWithHint(GameApp app)
    {
        // The hint is bought while playing: the first touch has long dismissed the level-1 drag hint.
        UIManager.Instance?.ActiveDragToMove(false);
        RestartAndWait(app);
    }

    /// <summary>Presses the restart control and waits until the new level has started.</summary>
    private static void RestartAndWait(GameApp app)
    {
        var before = app.Gameplay.currentLevel;
        app.Restart();
        for (int f = 0; f < 600 && (app.Gameplay.currentLevel == null || app.Gameplay.currentLevel == before); f++) app.Tick(Frame);
        app.Tick(Frame);
    }

    /// <summary>Whether anything on the board is still moving.</summary>
    private static bool Busy(GameApp app)
    {
        if (app.Player is { IsMoving: true }) return true;
        return ReplayReport.PiecesBusy(app);
    }
}
