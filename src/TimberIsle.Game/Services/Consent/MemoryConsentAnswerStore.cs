/*
 * Holds the answer in a field for the object's lifetime, so a new instance starts again from its
 * constructor argument.
 */
namespace TimberIsle.Game.Services.Consent;

/// <summary>An answer kept only in memory (tests).</summary>
public sealed class MemoryConsentAnswerStore(ConsentAnswer answer = ConsentAnswer.Unknown) : IConsentAnswerStore
{
    public ConsentAnswer Answer { get; private set; } = answer;
    public ConsentAnswer Read() => Answer;
    public void Write(ConsentAnswer answer) => Answer = answer;
}
