using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Tutorial;

/// <summary>
/// Runs the first-play tutorial of the home scene and the pouch tutorial with one step pair: a trigger sets
/// the step to run, and the step runs in the next frame. Raised objects are lifted onto the tutorial canvases
/// and later put back exactly where each one was taken from.
/// </summary>
public sealed class TutorialManager : Behaviour, IRegistered
{
    public const string ObjectName = "TutorialManager";
    public const string TutorialKey = "isTutorial";
    public const string PouchTutorialKey = "isPouchTutorial";
    public const string WindowCanvasName = "TutorialWindowCanvas";
    public const string TopWindowCanvasName = "TutorialTopWindowCanvas";
    public const string UnderBlackName = "UnderBlack", UnderBlackBName = "UnderBlackB";
    public const string IllustrationName = "Illustration", SerifTextName = "SerifText", BubbleName = "SerifBubble";
    public const string PouchTextName = "PouchTutorialText";
    public const string PouchImageName = "PouchTutorialImage";
    public const int StonesToDig = 6, LastStep = 21, LastPouchStep = 6;
    public const int RaisedListOrder = 50, RaisedCheckOrder = 51;
    public const float FadeSeconds = 0.5f, PouchColorSeconds = 0.3f;

    public static readonly Color DimColor = new(0, 0, 0, 0.8352941f);
    public static readonly Color PouchDimColor = new(0, 0, 0, 0.8f);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Clear = new(1, 1, 1, 0);
    public static readonly Vector2 PouchTextPlace = new(116, 670);
    /// <summary>Lines 3 to 5, two lines high, sit between the gold display and the sale window's top edge (y 650).</summary>
    public static readonly Vector2 PouchTextAboveSale = new(116, 728);
    public static readonly Vector2 StoneIconPlace = new(0, -64);
    /// <summary>
    /// The centre of the gap that the second pouch line leaves after "試しに" (eight spaces, about 180 wide at its
    /// size), in the tutorial canvases' units: the lifted Stone icon sits there, in the line.
    /// </summary>
    public static readonly Vector2 StoneIconInLine = new(-90, 670);

    /// <summary>The speech line of each main step (null: the step says nothing).</summary>
    public static readonly string?[] Lines =
    {
        null,
        "君が噂の新入りか",
        "丁度人手が足りてないんだ",
        "さっそく作業を手伝ってくれ",
        "まず真ん中の鉱石をタップして\n石を6個集めてくれ",
        null,
        "上出来だ",
        "次は制作を開いて",
        "石のつるはしを\n作ってくれ",
        null,
        "良い調子だ",
        "作業員をタップして",
        "さっき作った石のつるはしを\n渡してくれ",
        "完璧だ",
        "我々の目的は最深部にどんな鉱石が\n眠っているかの調査だ",
        "奥深くに行くにつれ\nレアな鉱石が入手できる",
        "が・・・",
        "強力なモンスターも増えるから\n注意するように",
        "探索からダンジョンに行けるぞ",
        "以上だ",
        "幸運を祈る",
    };

    /// <summary>The pouch line of each pouch step.</summary>
    public static readonly string?[] PouchLines =
    {
        null,
        "は入手したアイテムの確認や\n売却を行うことができます。",
        "試しに        をタップしてみましょう",
        "バーをスライドして売却数の変更や",
        "オート売却で必要のないアイテムを\n売ることができます。",
        "上手く活用してダンジョン攻略に\n役立てましょう！",
    };

    public bool isTutorial;
    public bool isPouchTutorial;
    public bool isLogFront;
    public DisableRaycastTargets? disableRaycastTargets;
    public SerifText? serifText;
    public PouchTutorialText? pouchTutorialText;
    public MainStone? mainStone;
    public Canvas? targetCanvas;

    /// <summary>The tutorial's canvas, which finds go on while it talks; looked up by name before its first frame.</summary>
    public Transform? WindowCanvas => (targetCanvas.Exists() ? targetCanvas!.gameObject : GameObject.Find(WindowCanvasName))?.transform;
    public Canvas? targetTopCanvas;
    public GameObject? pouchWindowContent;
    public ScrollRect? scrollRect;
    public GameObject? stoneObj;
    public int state;
    public int nextState;

    /// <summary>Where a raised object came from, read at the lift rather than assumed, so any order of the home canvas's children is put back as it was.</summary>
    public readonly record struct Place(Transform obj, Transform? parent, int index, Vector3 localPosition);

    /// <summary>
    /// Where the scene wants a raised object shown instead of its home place (anchored position on the
    /// tutorial canvas); it goes back to its home place when put back.
    /// </summary>
    public readonly Dictionary<string, Vector2> raisedPositions = new();

    readonly List<Place> raised = new();
    public IReadOnlyList<Place> Raised => raised;

    public override int Order => StartOrder.Tutorial;

    protected override void OnFirstFrame()
    {
        isTutorial = StoredValue.ReadInt(TutorialKey, 0) == 0;
        isPouchTutorial = false;
        Log.Info("isTutorial : " + (isTutorial ? "True" : "False"));
        if (isTutorial)
        {
            isLogFront = true;
            var items = Registry.Get<ItemManager>();
            // With a refresh of the pouch: the stone pickaxe leaves these over, and the pouch, already built,
            // would otherwise show them as unknown until the next start.
            items?.AddSync(ITEM.Rope, 2);
            items?.AddSync(ITEM.WoodenBranch, 1);
            if (ImageOf(UnderBlackName) is { } dim) dim.color = DimColor;
            BlockInput();
        }
        targetCanvas = GameObject.Find<Canvas>(WindowCanvasName);
        targetTopCanvas = GameObject.Find<Canvas>(TopWindowCanvasName);
        serifText = GameObject.Find<SerifText>(SerifTextName);
        pouchTutorialText = GameObject.Find<PouchTutorialText>(PouchTextName);
        mainStone = GameObject.Find<MainStone>(MainStone.ObjectName);
        state = 1;
    }

    protected override void OnFrame()
    {
        if (isPouchTutorial) PouchStep(state);
        if (isTutorial) MainStep(state);
    }

    public bool GetIsTutorial() => isTutorial;
    public bool GetIsPouchTutorial() => isPouchTutorial;
    public bool GetIsLogFront() => isLogFront;

    public void CraftIconClick() => state = nextState;
    public void PlayerClick() => state = nextState;
    public void PickaxeClick() => state = nextState;

    /// <summary>A tap on a dim layer: finishes a typing line first, and only an idle tap advances.</summary>
    public void UnderBlackClick()
    {
        if (serifText != null && serifText.GetIsChange())
        {
            serifText.CompleteSerif();
            return;
        }
        if (pouchTutorialText != null && pouchTutorialText.GetIsChange())
        {
            pouchTutorialText.CompleteSerif();
            return;
        }
        state = nextState;
    }

    public void CraftButtonClick()
    {
        state = nextState;
        ButtonOf(CraftWindow.OpenButtonName)?.onClick.RemoveListener(CraftButtonClick);
    }

    public void CraftChackButtonClick()
    {
        state = nextState;
        ButtonOf(CraftChack.CreateButtonName)?.onClick.RemoveListener(CraftChackButtonClick);
    }

    /// <summary>End of the final fade: the dungeon button goes home.</summary>
    public void DungeonButton() => PutBack(DungeonWindowLayout.OpenButtonName);

    /// <summary>Bound to the pouch's opening; runs once until the pouch tutorial is done.</summary>
    public void PouchTutorial()
    {
        if (StoredValue.ReadInt(PouchTutorialKey, 0) == 1) return;
        // Both tutorials share the step pair, and a second block would forget what the first one switched off.
        if (isTutorial || isPouchTutorial) return;
        foreach (var suffix in new[] { "D", "E", "F" })
            if (ImageOf(PouchImageName + suffix) is { } image) image.enabled = false;
        isPouchTutorial = true;
        BlockInput();
    }

    public void DisposalWindowOpen()
    {
        pouchTutorialText?.CompleteSerif();
        state = nextState;
    }

    void MainStep(int step)
    {
        switch (step)
        {
            case 1:
                Say(step, completeFirst: false);
                CatchDim(true);
                Raise(IllustrationName, targetTopCanvas);
                PlaceBubble(TutorialLayout.TalkBubbleOffset);
                Raise(SerifTextName, targetTopCanvas);
                Wait(step);
                break;
            case 2:
            case 3:
                Say(step, completeFirst: false);
                Wait(step);
                break;
            case 4:
                Say(step, completeFirst: false);
                Raise(MainStone.ObjectName, targetCanvas);
                CatchInput(MainStone.ObjectName, true);
                CatchDim(false);
                state = 5;
                nextState = 6;
                break;
            case 5:
                // Without a stone to poll there is nothing to wait for.
                if (!mainStone.Exists() || mainStone!.GetStoneCount() >= StonesToDig) state = nextState;
                break;
            case 6:
                Say(step, completeFirst: true);
                PutBack(MainStone.ObjectName);
                CatchInput(MainStone.ObjectName, false);
                CatchDim(true);
                Wait(step);
                break;
            case 7:
            {
                Say(step, completeFirst: true);
                Raise(CraftWindow.OpenButtonName, targetTopCanvas);
                CatchInput(CraftWindow.OpenButtonName, true);
                var button = ButtonOf(CraftWindow.OpenButtonName);
                button?.onClick.AddListener(CraftButtonClick);
                // A missing button leaves the dim layer to move on, so the tutorial cannot hang.
                CatchDim(button == null);
                Wait(step);
                break;
            }
            case 8:
                Say(step, completeFirst: true);
                CatchBackdrop(CraftWindow.ListName, false);
                CatchCloseButton(CraftWindow.ListName, false);
                PutBack(CraftWindow.OpenButtonName);
                CatchInput(CraftWindow.OpenButtonName, false);
                CatchDim(false);
                SetOrder(CraftWindow.ListName, RaisedListOrder);
                Wait(step);
                break;
            case 9:
            {
                CatchBackdrop(CraftChack.WindowName, false);
                CatchCloseButton(CraftChack.WindowName, false);
                SetOrder(CraftChack.WindowName, RaisedCheckOrder);
                var create = ButtonOf(CraftChack.CreateButtonName);
                create?.onClick.AddListener(CraftChackButtonClick);
                if (create == null) CatchDim(true);
                Wait(step);
                break;
            }
            case 10:
                Say(step, completeFirst: true);
                GameObject.Find<WindowEase>(CraftWindow.ListName)?.Close();
                var chackWindow = GameObject.Find(CraftChack.WindowName);
                chackWindow?.GetComponent<WindowEase>()?.Close();
                chackWindow?.GetComponent<CraftChack>()?.CloseSync();
                SetOrder(CraftWindow.ListName, CraftWindow.ListOrder);
                SetOrder(CraftChack.WindowName, CraftWindow.CheckOrder);
                CatchDim(true);
                Wait(step);
                break;
            case 11:
                Say(step, completeFirst: true);
                CatchDim(false);
                Raise(Player.PlayerName, targetCanvas);
                CatchInput(Player.PlayerName, true);
                if (GameObject.Find(Player.PlayerName) == null) CatchDim(true);
                Wait(step);
                break;
            case 12:
                isLogFront = false;
                Say(step, completeFirst: false);
                SetOrder(PickaxeWindow.CanvasName, RaisedListOrder);
                CatchBackdrop(PickaxeWindow.CanvasName, false);
                CatchCloseButton(PickaxeWindow.CanvasName, false);
                CatchInput(Player.PlayerName, false);
                Wait(step);
                break;
            case 13:
                Say(step, completeFirst: true);
                SetOrder(PickaxeWindow.CanvasName, PickaxeWindowLayout.SortingOrder);
                GameObject.Find<PickaxeWindowEase>(PickaxeWindow.CanvasName)?.Close();
                CatchDim(true);
                Wait(step);
                break;
            case 14:
                Say(step, completeFirst: true);
                PutBack(Player.PlayerName);
                CatchInput(Player.PlayerName, false);
                Wait(step);
                break;
            case 15:
            case 16:
            case 17:
            case 19:
            case 20:
                Say(step, completeFirst: true);
                Wait(step);
                break;
            case 18:
                Say(step, completeFirst: true);
                Raise(DungeonWindowLayout.OpenButtonName, targetTopCanvas);
                Wait(step);
                break;
            case LastStep:
                EndTutorial();
                break;
        }
    }

    void EndTutorial()
    {
        CatchDim(false);
        if (ImageOf(UnderBlackName) is { } dim)
            Tweens.Color(dim, new Color(0, 0, 0, 0), FadeSeconds).SetEase(Ease.InOutExpo).OnComplete(DungeonButton);
        else DungeonButton();
        // Put back in the reverse order of the lift, so each recorded index is exact again.
        PutBack(SerifTextName);
        PutBack(IllustrationName);
        PlaceBubble(TutorialLayout.BubbleOffset);
        disableRaycastTargets?.EnableRaycast();
        isTutorial = false;
        state = 1;
        Prefs.SetInt(TutorialKey, 1);
        Prefs.Save();
    }

    void PouchStep(int step)
    {
        switch (step)
        {
            case 1:
                PouchSay(step);
                CatchDim(true);
                CatchBackdrop(PouchWindow.Name, false);
                TweenColor(PouchText(), White);
                TweenColor(ImageOf(PouchImageName), White);
                if (ImageOf(UnderBlackName) is { } dim) Tweens.Color(dim, PouchDimColor, PouchColorSeconds);
                Wait(step);
                break;
            case 2:
                PouchSay(step);
                CatchDim(false);
                // Closing the pouch now would hide the icon that this step waits for.
                CatchCloseButton(PouchWindow.Name, false);
                TweenColor(ImageOf(PouchImageName), Clear);
                TweenColor(ImageOf(PouchImageName + "B"), White);
                LiftStoneIcon();
                if (GameObject.Find(PouchTextName)?.transform is RectTransform textRect) textRect.anchoredPosition = PouchTextPlace;
                if (scrollRect != null) scrollRect.vertical = false;
                SaleWindow()?.AddEvent(DisposalWindowOpen);
                Wait(step);
                break;
            case 3:
                if (serifText != null && serifText.GetIsChange()) serifText.CompleteSerif();
                PouchSay(step);
                // Its job is done once the sale window is open: back into the list, under the sale window, so it
                // does not stand above the window's top edge beside the next lines, which move up off that edge.
                ReturnStoneIcon();
                if (GameObject.Find(PouchTextName)?.transform is RectTransform lineRect) lineRect.anchoredPosition = PouchTextAboveSale;
                TweenColor(ImageOf(PouchImageName + "B"), Clear);
                TweenColor(ImageOf(PouchImageName + "C"), White);
                MoverOf("C")?.StartMoving();
                CatchDim(true);
                CatchInput(UnderBlackBName, true);
                SaleWindow()?.SubEvent(DisposalWindowOpen);
                SetOrder(Disposal.WindowName, RaisedCheckOrder);
                if (BackdropOf(Disposal.WindowName) is { } saleBack) saleBack.enabled = false;
                Wait(step);
                break;
            case 4:
                PouchSay(step);
                MoverOf("C")?.StopMoving();
                TweenColor(ImageOf(PouchImageName + "C"), Clear);
                foreach (var suffix in new[] { "D", "E", "F" })
                    if (ImageOf(PouchImageName + suffix) is { } image) image.enabled = true;
                TweenColor(ImageOf(PouchImageName + "D"), White);
                MoverOf("D")?.StartMoving();
                BlinkerOf("E")?.StartBlinking();
                BlinkerOf("F")?.StartBlinking();
                Wait(step);
                break;
            case 5:
                PouchSay(step);
                MoverOf("D")?.StopMoving();
                BlinkerOf("E")?.StopBlinking();
                BlinkerOf("F")?.StopBlinking();
                foreach (var suffix in new[] { "D", "E", "F" }) TweenColor(ImageOf(PouchImageName + suffix), Clear);
                Wait(step);
                break;
            case LastPouchStep:
                EndPouchTutorial();
                break;
        }
    }

    /// <summary>The lifted Stone icon goes back to its place in the list.</summary>
    void ReturnStoneIcon()
    {
        if (!stoneObj.Exists() || !pouchWindowContent.Exists()) return;
        var t = stoneObj!.transform;
        t.SetParent(pouchWindowContent!.transform);
        t.SetSiblingIndex(1);
        if (t is RectTransform rt) rt.anchoredPosition = StoneIconPlace;
    }

    void EndPouchTutorial()
    {
        ReturnStoneIcon();
        CatchBackdrop(PouchWindow.Name, true);
        CatchCloseButton(PouchWindow.Name, true);
        if (BackdropOf(Disposal.WindowName) is { } saleBack) saleBack.enabled = true;
        SaleWindow()?.Close();
        SetOrder(Disposal.WindowName, DisposalWindow.SortingOrder);
        TweenColor(PouchText(), Clear);
        CatchDim(false);
        CatchInput(UnderBlackBName, false);
        if (ImageOf(UnderBlackName) is { } dim)
            Tweens.Color(dim, new Color(0, 0, 0, 0), FadeSeconds).SetEase(Ease.InOutExpo);
        if (scrollRect != null) scrollRect.vertical = true;
        disableRaycastTargets?.EnableRaycast();
        Prefs.SetInt(PouchTutorialKey, 1);
        Prefs.Save();
        isPouchTutorial = false;
    }

    /// <summary>
    /// Takes the Stone's icon out of the list onto the tutorial canvas and sets it into the gap of the line
    /// that asks for a tap on it, so the line reads "試しに [icon] をタップしてみましょう".
    /// </summary>
    void LiftStoneIcon()
    {
        if (!pouchWindowContent.Exists() || pouchWindowContent!.transform.childCount < 2 || targetCanvas == null) return;
        stoneObj = pouchWindowContent.transform.GetChild(1).gameObject;
        var t = stoneObj.transform;
        var screen = RectTransformUtility.ScreenPointOf(t);
        t.SetParent(targetCanvas.transform);
        if (RectTransformUtility.ScreenPointToLocal(targetCanvas.transform, screen, out var local))
            t.localPosition = new Vector3(local, 0);
        if (t is RectTransform rt)
        {
            // From the gap's centre to the icon's pivot.
            var at = StoneIconInLine + new Vector2((rt.pivot.X - 0.5f) * rt.rect.width, (rt.pivot.Y - 0.5f) * rt.rect.height);
            rt.localPosition = new Vector3(at, 0);
        }
    }

    /// <summary>The speech bubble, a child of the character, beside it at home or while talking.</summary>
    static void PlaceBubble(Vector2 offset)
    {
        if (GameObject.Find(IllustrationName)?.transform.Find(BubbleName) is RectTransform bubble) bubble.anchoredPosition = offset;
    }

    void Wait(int step)
    {
        state = 0;
        nextState = step + 1;
    }

    void Say(int step, bool completeFirst)
    {
        if (serifText == null || Lines[step] is not { } line) return;
        if (completeFirst) serifText.CompleteSerif();
        serifText.SetSerif(line);
    }

    void PouchSay(int step)
    {
        if (PouchLines[step] is { } line) pouchTutorialText?.SetSerif(line);
    }

    void BlockInput()
    {
        disableRaycastTargets = GameObject.Find<DisableRaycastTargets>(DisableRaycastTargets.ObjectName);
        disableRaycastTargets?.DisableRaycast();
    }

    /// <summary>Lifts an object onto a tutorial canvas where it stays put on screen, remembering its own place.</summary>
    void Raise(string name, Canvas? to)
    {
        var go = GameObject.Find(name);
        if (go == null || to == null)
        {
            Log.Warning($"Tutorial: cannot raise '{name}'.");
            return;
        }
        var t = go.transform;
        if (t.parent == to.transform) return;
        raised.Add(new Place(t, t.parent, t.GetSiblingIndex(), t.localPosition));
        t.SetParent(to.transform, keepWorldPosition: true);
        if (raisedPositions.TryGetValue(name, out var at) && t is RectTransform rt) rt.anchoredPosition = at;
    }

    void PutBack(string name)
    {
        int i = raised.FindLastIndex(p => p.obj.name == name);
        if (i < 0) return;
        var place = raised[i];
        raised.RemoveAt(i);
        if (place.obj.gameObject.IsDestroyed || (place.parent != null && place.parent.gameObject.IsDestroyed)) return;
        place.obj.SetParent(place.parent);
        place.obj.SetSiblingIndex(place.index);
        place.obj.localPosition = place.localPosition;
    }

    void CatchDim(bool on) => CatchInput(UnderBlackName, on);

    static void CatchInput(string name, bool on)
    {
        if (ImageOf(name) is { } image) image.raycastTarget = on;
    }

    static Image? ImageOf(string name) => GameObject.Find<Image>(name);
    static Button? ButtonOf(string name) => GameObject.Find<Button>(name);
    static Text? PouchText() => GameObject.Find<Text>(PouchTextName);
    static ImageMover? MoverOf(string suffix) => GameObject.Find(PouchImageName + suffix)?.GetComponent<ImageMover>();
    static ImageBlinker? BlinkerOf(string suffix) => GameObject.Find(PouchImageName + suffix)?.GetComponent<ImageBlinker>();
    static WindowEase? SaleWindow() => GameObject.Find<WindowEase>(Disposal.WindowName);

    static Image? BackdropOf(string canvasName)
    {
        var root = GameObject.Find(canvasName);
        return root != null && root.transform.childCount > 0 ? root.transform.GetChild(0).gameObject.GetComponent<Image>() : null;
    }

    static void CatchBackdrop(string canvasName, bool on)
    {
        if (BackdropOf(canvasName) is { } image) image.raycastTarget = on;
    }

    /// <summary>
    /// Switches a window's close button off (its picture too, which would pass the tap on to the button)
    /// and later back on for exactly what was switched off.
    /// </summary>
    void CatchCloseButton(string canvasName, bool on)
    {
        if (on)
        {
            if (!closeButtonsOff.Remove(canvasName, out var off)) return;
            foreach (var image in off)
                if (image.Exists()) image.raycastTarget = true;
            return;
        }
        var root = GameObject.Find(canvasName);
        var button = root == null ? null : WindowBuilder.CloseButtonOf(root);
        if (button == null) return;
        var list = closeButtonsOff.TryGetValue(canvasName, out var held) ? held : closeButtonsOff[canvasName] = new List<Image>();
        foreach (var image in button.gameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (!image.raycastTarget) continue;
            image.raycastTarget = false;
            list.Add(image);
        }
    }

    readonly Dictionary<string, List<Image>> closeButtonsOff = new();

    static void SetOrder(string canvasName, int order)
    {
        if (GameObject.Find<Canvas>(canvasName) is { } canvas) canvas.sortingOrder = order;
    }

    static void TweenColor(Graphic? graphic, Color to)
    {
        if (graphic != null) Tweens.Color(graphic, to, PouchColorSeconds);
    }
}
