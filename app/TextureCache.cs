/*
 * Looks up the GPU texture kept in the engine texture's own Handle, and loads the picture file
 * when there is none that fits. Get is the way in; it calls Load, which decodes the file,
 * premultiplies it and uploads it. The cache owns what it uploads, so Dispose also ends textures
 * still held in Handles, and a later cache sees them as disposed and loads again.
 */
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.Engine;
using StbImageSharp;

namespace Ooiwa.App;

/// <summary>Engine textures to GPU textures, uploaded from PNG on first use with premultiplied alpha.</summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice device;
    readonly Texture2D white, missing;
    readonly List<Texture2D> owned = new();
    readonly HashSet<string> reported = new();

    public Texture2D White => white;

    /// <summary>The <see cref="Microsoft.Xna.Framework.Graphics.GraphicsResource.Tag"/> of textures with no transparent pixel.</summary>
    public static readonly object OpaqueTag = new();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        white.Tag = OpaqueTag;
        // Magenta says "this picture did not load" louder than any log line.
        missing = new Texture2D(device, 1, 1);
        missing.SetData(new[] { new Microsoft.Xna.Framework.Color(255, 0, 255, 255) });
    }

    public Texture2D Get(Ooiwa.Engine.Texture? t)
    {
        if (t == null || t == Ooiwa.Engine.Texture.White || t.Path == null) return white;
        // A Handle left by a disposed cache or made on another device is passed over and replaced.
        // The magenta pixel is kept in Handle too, so a failed picture is not tried again through
        // the same texture object.
        if (t.Handle is Texture2D { IsDisposed: false } ready && ready.GraphicsDevice == device) return ready;
        var tex = Load(t.Path);
        t.Handle = tex;
        return tex;
    }

    Texture2D Load(string path)
    {
        try
        {
            using var fs = RegularFile.OpenRead(path);
            var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
            bool opaque = IsOpaque(img.Data);
            Premultiply(img.Data);
            var tex = new Texture2D(device, img.Width, img.Height, false, SurfaceFormat.Color);
            tex.SetData(img.Data);
            if (opaque) tex.Tag = OpaqueTag;
            owned.Add(tex);
            return tex;
        }
        catch (Exception e)
        {
            // Two texture objects can share a path, so the set keeps the message to one per path.
            if (reported.Add(path)) Log.Error($"Picture {Path.GetFileName(path)} could not be loaded: {e.Message}");
            return missing;
        }
    }

    static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            // Adding 127 before dividing rounds to nearest: 201 at alpha 128 gives (25728 + 127) /
            // 255 = 101, where plain division gives 100.
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    public void Dispose()
    {
        foreach (var t in owned) t.Dispose();
        white.Dispose();
        missing.Dispose();
    }
}
