namespace Ooiwa.Engine;

public enum CanvasMode
{
    /// <summary>Canvas units map to screen pixels; world positions are screen pixels, origin bottom-left.</summary>
    Overlay,
    /// <summary>The canvas sits in front of the main camera; <see cref="Canvas.pixelsPerUnit"/> canvas units make one world unit.</summary>
    Camera,
}
