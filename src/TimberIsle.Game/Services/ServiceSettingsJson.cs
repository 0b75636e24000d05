using System.Text.Json;
using System.Text.Json.Serialization;

namespace TimberIsle.Game.Services;

/// <summary>The reader of <see cref="ServiceSettings"/>, written out when the game is compiled (no reflection at run time).</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;
