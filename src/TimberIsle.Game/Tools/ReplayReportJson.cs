using System.Text.Json.Serialization;

namespace TimberIsle.Game.Tools;

/// <summary>The writer of <see cref="ReplayReport"/>, written out when the game is compiled (no reflection at run time).</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ReplayReport))]
internal sealed partial class ReplayReportJson : JsonSerializerContext;
