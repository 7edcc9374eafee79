using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The pouch window on "PouchWindowCanvas", for now a plain panel of the held items. The home scene only
/// calls <see cref="Build"/> and <see cref="BindOpenButton"/>, so the full pouch window can replace this file.
/// </summary>
public static class PouchWindow
{
    const int Columns = 5;
    const float Cell = 150;
    static readonly Vector2 panelSize = new(960, 1240);

    public static GameObject Build()
    {
        var canvas = SceneKit.Canvas("PouchWindowCanvas", 3);
        var go = canvas.gameObject;
        go.AddComponent<Pouch>();
        // Child 0 is the backdrop; a tap on it closes the window.
        var back = SceneKit.Image("BlackBack", go.transform, null, Vector2.Zero,
            new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));
        back.color = new Color(0, 0, 0, 0.8f);
        back.gameObject.AddComponent<EventTrigger>().Add(EventTrigger.Kind.PointerDown, _ => Show(go, false));

        var window = SceneKit.Rect("PouchWindow", go.transform, new Vector2(0, 40), panelSize);
        SceneKit.Panel("PouchWindowBack", window, "UI/PanelLight", Vector2.Zero, panelSize, catchesPointer: true);
        SceneKit.Label("Title", window, "ポーチ", new Vector2(0, panelSize.Y / 2 - 70), new Vector2(600, 80), 56, SceneKit.Ink);
        var close = SceneKit.Picture("CloseButton", window, "UI/Icon_Close", new Vector2(panelSize.X / 2 - 70, panelSize.Y / 2 - 70), 5f, true);
        close.gameObject.AddComponent<Button>().onClick.AddListener(() => Show(go, false));
        SceneKit.Rect("Content", window, new Vector2(0, -40), new Vector2(Columns * Cell, panelSize.Y - 200));
        Show(go, false);
        return go;
    }

    public static void BindOpenButton(Button button, GameObject window) =>
        button.onClick.AddListener(() => Show(window, true));

    static void Show(GameObject window, bool open)
    {
        if (!window.Exists()) return;
        if (open) Fill(window);
        var sound = GameObject.Find("SoundManager")?.GetComponent<SoundManager>();
        sound?.PlaySE(open ? SE.MENU_OPEN : SE.MENU_CLOSE);
        // The window stays active so lookups by name find it; its graphics just stop showing and catching the pointer.
        foreach (var g in window.GetComponentsInChildren<Graphic>(true)) g.enabled = open;
    }

    static void Fill(GameObject window)
    {
        var content = window.transform.Find("PouchWindow")?.Find("Content");
        if (content == null) return;
        foreach (var child in content.children.ToArray()) GameObject.Destroy(child.gameObject);
        var items = GameObject.Find("ItemManager")?.GetComponent<ItemManager>();
        var tables = GameObject.Find("CSVReader")?.GetComponent<CSVReader>();
        if (items == null) return;
        var size = ((RectTransform)content).sizeDelta;
        int i = 0;
        foreach (var e in Enum.GetValues<ITEM>())
        {
            int n = items.GetPossession(e);
            if (n <= 0) continue;
            var pos = new Vector2(-size.X / 2 + Cell * (i % Columns + 0.5f), size.Y / 2 - Cell * (i / Columns + 0.5f));
            var frame = SceneKit.Picture(e.ToString(), content, "UI/Frame_0", pos);
            var pic = SceneKit.Image("Picture", frame.transform, null, Vector2.Zero, new Vector2(112, 112));
            pic.sprite = tables?.GetItemSpriteDic().GetValueOrDefault(e);
            SceneKit.OutlinedLabel("Count", frame.transform, n.ToString(), new Vector2(28, -48), new Vector2(90, 44), 34,
                TextAnchor.MiddleRight);
            i++;
        }
        if (i == 0)
            SceneKit.Label("Empty", content, "まだ何も持っていない", Vector2.Zero, new Vector2(800, 80), 44, SceneKit.Ink);
    }
}
