using System.Text.Json.Serialization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>One look of a tool; carried by the catalogue for the skin screens.</summary>
public sealed class Skin
{
    public int index;
    public string icon = "";

    [JsonIgnore]
    public GameObject? model;

    [JsonIgnore]
    public GameObject? unlockModel;
}
