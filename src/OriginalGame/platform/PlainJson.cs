using System.Text.Json.Serialization;

namespace OriginalGame;

/// <summary>
/// The plain JSON values the game reads and writes (the language tables, quoted texts in exports, analytics
/// values), by code written at build time so a trimmed build needs no reflection.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class PlainJson : JsonSerializerContext;
