
namespace Ooiwa.Game.UI;

/// <summary>
/// A standard window for lists built at run time: it collects nothing at its first frame and waits for its
/// owner to call <see cref="MyInit"/> once the rows exist, so the rows fade and slide with the window.
/// </summary>
public sealed class SkillWindowEase : WindowEase
{
    protected override void InitWindow() { }

    /// <summary>Collects now; a repeated call collects afresh and keeps one close per backdrop.</summary>
    public void MyInit()
    {
        contents.Collect(transform);
        contents.FindBackdrops(Close);
    }
}
