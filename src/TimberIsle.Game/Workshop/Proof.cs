using System.Globalization;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>The search's answer for a level: its shortest solution (presses as the letters U D L R) with its
/// steps and pushes, and what every solution needs.</summary>
public sealed record Proof(ProofKind Kind, int States, string Moves = "", int Presses = 0, int Steps = 0, int Pushes = 0, LevelNeeds Needs = LevelNeeds.None)
{
    /// <summary>"Solvable in 9 presses (11 steps), needs push, raft", "Cannot be won within the budget"...</summary>
    public string Text => Kind switch
    {
        ProofKind.Solvable => string.Create(CultureInfo.InvariantCulture,
            $"Solvable in {Presses} {(Presses == 1 ? "press" : "presses")} ({Steps} {(Steps == 1 ? "step" : "steps")}){NeedsText}"),
        ProofKind.Unwinnable => "Cannot be won within the budget",
        ProofKind.TooBig => "Too big to prove in the budget",
        _ => "Search called off",
    };

    private string NeedsText
    {
        get
        {
            var words = new List<string>();
            if (Needs.HasFlag(LevelNeeds.Push)) words.Add("push");
            if (Needs.HasFlag(LevelNeeds.Flame)) words.Add("flame");
            if (Needs.HasFlag(LevelNeeds.Raft)) words.Add("raft");
            return words.Count == 0 ? "" : ", needs " + string.Join(", ", words);
        }
    }

    /// <summary>"Searching… 12,345 states".</summary>
    public static string Searching(int states) => string.Create(CultureInfo.InvariantCulture, $"Searching… {states:N0} states");
}
