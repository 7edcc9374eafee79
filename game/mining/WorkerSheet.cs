/*
 * Load reads both clips' frames from one sheet, and Dress registers them as an animator's stand
 * and dig states; before Load, each clip is a single null frame.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Mining;

/// <summary>The frames of one worker's two clips; dresses an animator (the worker's own or the highlighted copy) in them.</summary>
public sealed class WorkerSheet : Component
{
    public Sprite?[] stand = { null };
    public Sprite?[] dig = { null };

    public void Load(string sheetPath)
    {
        stand = Frames(sheetPath, "Stand_", 4);
        dig = Frames(sheetPath, "Dig_", 6);
    }

    static Sprite?[] Frames(string sheet, string prefix, int n)
    {
        var frames = new Sprite?[n];
        for (int i = 0; i < n; i++)
        {
            // A missing picture stays null in its slot, so later frames, and the dig event's
            // frame, keep their index.
            frames[i] = Resources.LoadSheetSprite(sheet, prefix + i);
            if (frames[i] == null) Log.Warning($"Picture {sheet}:{prefix}{i} is missing.");
        }
        return frames;
    }

    public void Dress(Animator animator)
    {
        animator.AddState(Player.StandState, stand, Workers.StandFps);
        // The event only reaches the handler bound on this animator: Player's drops gems, the
        // copy's does nothing.
        animator.AddState(Player.DigState, dig, Workers.DigFps).AddEvent(Workers.ImpactFrame, Player.ImpactEvent);
    }
}
