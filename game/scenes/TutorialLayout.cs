using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The tutorial's parts of the home scene: the speaking character with its line on the home canvas, the dim
/// layers, the top tutorial canvas with the pouch tutorial's pointers, the input blocker and the manager.
/// Draw orders: home 1, windows 2..20, dim 30, "TutorialWindowCanvas" 40, raised windows 50/51,
/// the sale window's catcher 52, "TutorialTopWindowCanvas" 60.
/// </summary>
public static class TutorialLayout
{
    public const int DimOrder = 30, DimBOrder = 52, TopOrder = 60;
    /// <summary>
    /// Low enough that the helmet stays under the seven rows of find toasts (down to y 440) and the bubble
    /// under the pulsing bonus offer (from y 370), high enough that the bubble clears the stone's crown (y 168).
    /// </summary>
    public static readonly Vector2 IllustrationPosition = new(-380, 256);
    public const float IllustrationScale = 3f;
    /// <summary>The bubble (a child of the character) and the line sit this far from the character at home.</summary>
    public static readonly Vector2 BubbleOffset = new(546, -12);
    /// <summary>While talking the bubble sits lower beside the character, under the menu buttons that the tutorial raises.</summary>
    public static readonly Vector2 TalkBubbleOffset = new(546, -120);
    public static readonly Vector2 BubbleSize = new(720, 140);
    public static readonly Vector2 SerifPosition = IllustrationPosition + BubbleOffset;
    public static readonly Vector2 PouchTextStart = new(116, 770);
    /// <summary>
    /// While the tutorial talks the speaker sits low over the menu buttons that it does not use, so the
    /// windows it opens (craft list, pickaxe window) and the buttons it points at stay in view.
    /// </summary>
    public static readonly Vector2 TalkIllustrationPosition = new(-396, -760);
    public static readonly Vector2 TalkSerifPosition = TalkIllustrationPosition + TalkBubbleOffset;

    /// <summary>Call after the windows and "TutorialWindowCanvas" exist; <paramref name="canvas"/> is the home canvas.</summary>
    public static TutorialManager Build(Transform canvas)
    {
        var serif = Speaker(canvas);

        var dimCanvas = SceneKit.Canvas("UnderBlackCanvas", DimOrder);
        var dimRect = SceneKit.Stretch(TutorialManager.UnderBlackName, dimCanvas.transform);
        // Taller than the screen, like the window backdrops.
        dimRect.sizeDelta = new Vector2(0, 400);
        Catcher(dimRect.gameObject);

        var dimBCanvas = SceneKit.Canvas("UnderBlackBCanvas", DimBOrder);
        Catcher(SceneKit.Rect(TutorialManager.UnderBlackBName, dimBCanvas.transform, Vector2.Zero, DisposalWindow.PanelSize).gameObject);

        var top = SceneKit.Canvas(TutorialManager.TopWindowCanvasName, TopOrder);
        PouchParts(top.transform);

        var blocker = new GameObject(DisableRaycastTargets.ObjectName).AddComponent<DisableRaycastTargets>();
        blocker.targetCanvas = canvas.gameObject.GetComponent<Canvas>();

        var manager = new GameObject(TutorialManager.ObjectName).AddComponent<TutorialManager>();
        manager.raisedPositions[TutorialManager.IllustrationName] = TalkIllustrationPosition;
        manager.raisedPositions[TutorialManager.SerifTextName] = TalkSerifPosition;
        var pouch = GameObject.Find(PouchWindow.Name);
        if (pouch != null)
        {
            manager.pouchWindowContent = WindowBuilder.ContentOf(pouch)?.gameObject;
            manager.scrollRect = pouch.transform.childCount > 2 ? pouch.transform.GetChild(2).gameObject.GetComponent<ScrollRect>() : null;
        }
        // Added after the pouch's own opening, so the first step finds the pouch open.
        if (GameObject.Find<Button>(HomeScene.PouchButtonName) is { } pouchButton) pouchButton.onClick.AddListener(manager.PouchTutorial);
        else Log.Warning("There is no PouchButton; the pouch tutorial cannot start.");

        if (serif.gameObject.GetComponent<SerifText>() is { } line && GameObject.Find<Button>(TutorialManager.IllustrationName) is { } talk)
            talk.onClick.AddListener(line.Change);
        return manager;
    }

    /// <summary>The character and its speech bubble; a tap on the character says a tip.</summary>
    static Text Speaker(Transform canvas)
    {
        var figure = SceneKit.Picture(TutorialManager.IllustrationName, canvas, "UI/Illustration", IllustrationPosition, IllustrationScale,
            catchesPointer: true);
        figure.gameObject.AddComponent<Button>();
        SceneKit.Panel(TutorialManager.BubbleName, figure.transform, "UI/PanelLight", BubbleOffset, BubbleSize);

        var text = SceneKit.Label(TutorialManager.SerifTextName, canvas, SerifText.Tips[0], SerifPosition, BubbleSize - new Vector2(40, 24), 34,
            SceneKit.Ink);
        text.lineSpacing = 1.15f;
        text.gameObject.AddComponent<SerifText>();
        return text;
    }

    /// <summary>A full-size, clear, input-less image that forwards presses to the tutorial.</summary>
    static void Catcher(GameObject go)
    {
        var image = go.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = false;
        go.AddComponent<UnderBlack>();
    }

    /// <summary>The pouch tutorial's text and pointers, all clear until their step and never catching input.</summary>
    static void PouchParts(Transform top)
    {
        var text = SceneKit.OutlinedLabel(TutorialManager.PouchTextName, top, "", PouchTextStart, new Vector2(848, 150), 44, TextAnchor.MiddleLeft);
        text.color = TutorialManager.Clear;
        text.lineSpacing = 1.2f;
        text.gameObject.AddComponent<PouchTutorialText>();

        const string name = TutorialManager.PouchImageName;
        // The pouch itself, in front of the first line's "は".
        Pointer(top, name, "UI/Icon_Pouch", new Vector2(-360, 800), 3f);
        // Under the lifted Stone icon, which sits in the line's gap; left of the pouch window's title.
        Pointer(top, name + "B", "UI/Hand", TutorialManager.StoneIconInLine + new Vector2(-96, -100), 4f);
        // Slides along the sale window's bar.
        var c = Pointer(top, name + "C", "UI/Hand", new Vector2(-225, -90), 4f);
        var cMove = c.gameObject.AddComponent<ImageMover>();
        cMove.moveDistance = 450;
        // Bobs under the auto-sell switch.
        var d = Pointer(top, name + "D", "UI/Hand", new Vector2(0, -640), 4f);
        var dMove = d.gameObject.AddComponent<ImageMover>();
        dMove.isXY = true;
        dMove.moveDistance = 24;
        dMove.moveDuration = 0.5f;
        // The badge that auto-sold items wear: on the sale window's picture and on the switch.
        Pointer(top, name + "E", "UI/Badge_AutoSell", new Vector2(88, 468), 5f).gameObject.AddComponent<ImageBlinker>();
        Pointer(top, name + "F", "UI/Badge_AutoSell", new Vector2(180, -540), 4f).gameObject.AddComponent<ImageBlinker>();
    }

    static Image Pointer(Transform top, string name, string art, Vector2 at, float scale)
    {
        var image = SceneKit.Picture(name, top, art, at, scale);
        image.color = TutorialManager.Clear;
        image.raycastTarget = false;
        return image;
    }
}
