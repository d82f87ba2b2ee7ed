namespace OriginalGame;

/// <summary>Which form of a counted text a language uses for a number.</summary>
public enum PluralForm
{
    /// <summary>The plain key: English "5 cubes", Russian "5 кубов".</summary>
    Other,

    /// <summary>The key with "_ONE": English "1 cube", French "0 cube", Russian "21 куб".</summary>
    One,

    /// <summary>The key with "_FEW": Russian "2 куба", "23 куба".</summary>
    Few,
}
