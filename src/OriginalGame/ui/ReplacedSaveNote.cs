using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// What a replacement of the save has to say, carried across the scene load it causes: the scene that asked
/// is gone by then, so the next scene's dialog says it, and the note goes.
/// </summary>
public sealed class ReplacedSaveNote : Behaviour
{
    public string Text = "";

    protected override void OnSceneLoaded()
    {
        ReplaceConfirmation.instance?.ShowAnswer(Text, replaced: true);
        World.Destroy(GameObject);
    }
}
