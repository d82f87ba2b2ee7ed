using CubeQuarry.Engine;

namespace OriginalGame;


/// <summary>A copy of a text drawn beneath it, so the text looks thicker; the copy always reads the same.</summary>
public sealed class UITextThickness : Behaviour
{
    public Text? src;
    public Text? target;

    protected override void Awake() => src = GetComponent<Text>();

    protected override void Update()
    {
        if (target is not null && src is not null)
        {
            src.SetCharacters(target.Shown);
        }
    }
}
