using System.Text.Json;
using System.Text.Json.Serialization;

namespace OriginalGame;

/// <summary>
/// The catalogue's reader, written at build time so a trimmed build needs no reflection. A misspelt field
/// would otherwise load silently as its default, so unknown fields are refused.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(BonusParameter))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
