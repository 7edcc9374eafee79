using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// Decides, after each update, whether the window draws: the scene is drawn into the target only when its draw
/// list changed, and the target shown only then, when the window changed size or focus, or now and then so a
/// window uncovered by another heals. On software GL a frame that shows the same picture costs a core.
/// </summary>
public sealed class DrawGate
{
    /// <summary>Frames an unchanged window goes without being shown again.</summary>
    public const int MaxFramesUnshown = 30;

    bool sceneDirty = true;
    int framesUnshown;
    int lastWidth = -1, lastHeight = -1;
    bool lastActive;

    /// <summary>True when the next draw must draw the scene into the target.</summary>
    public bool SceneDirty => sceneDirty;

    /// <summary>After an update: true when this frame must be drawn and shown.</summary>
    public bool AfterUpdate(SceneRenderer renderer, Microsoft.Xna.Framework.Color clear, int width, int height, bool active, bool mustShow)
    {
        if (renderer.CollectScene(clear)) sceneDirty = true;
        framesUnshown++;
        if (width != lastWidth || height != lastHeight || active != lastActive)
        {
            lastWidth = width;
            lastHeight = height;
            lastActive = active;
            mustShow = true;
        }
        return sceneDirty || mustShow || framesUnshown >= MaxFramesUnshown;
    }

    /// <summary>The frame was drawn (the scene too when it was dirty) and shown.</summary>
    public void Shown()
    {
        sceneDirty = false;
        framesUnshown = 0;
    }
}
