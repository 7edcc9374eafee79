using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Battle;

namespace Ooiwa.Game.Mining;

/// <summary>
/// "LeavingWindowCanvas": the haul of the last absence, one row per item, with the gold obtained meanwhile
/// and the offer to double the haul (the button "Double").
/// </summary>
public sealed class Leaving : LeavingBase
{
    public const string CanvasName = "LeavingWindowCanvas";
    public const string DoubleButtonName = "Double";
    public const string GoldPrefix = "放置中に入手した金額:";

    public Text? goldRewardText;

    public void Open()
    {
        Sync();
        FadeIn();
    }

    public void Sync()
    {
        ClearRows();
        drawingManager ??= Registry.Get<DrawingManager>();
        if (goldRewardText.Exists())
            goldRewardText!.text = GoldPrefix + (drawingManager?.GetRewardGold() ?? 0).ToString(CultureInfo.InvariantCulture) + "G";
        initPos = FirstRow;
        foreach (var (item, n) in Haul())
            if (AddRow(item, 2) is { } row) SetText(row, 1, Count(n));
        FitRows();
    }

    public void Close()
    {
        FadeOut();
        if (DoubleButton() is { } b) b.interactable = true;
    }

    public void OfferDouble()
    {
        // Held off until the window closes, so one offer cannot be taken twice.
        if (DoubleButton() is { } b) b.interactable = false;
        Double();
    }

    public void Double()
    {
        drawingManager ??= Registry.Get<DrawingManager>();
        if (drawingManager == null || !drawingManager.CanDouble())
        {
            Log.Warning("この放置報酬はすでに2倍になっているため、もう一度は受け取れません。");
            Close();
            return;
        }
        itemManager ??= Registry.Get<ItemManager>();
        if (itemManager == null)
        {
            Log.Error("ItemManager がないため、放置報酬を2倍にできません。");
            Close();
            return;
        }
        foreach (var (item, n) in drawingManager.GetDrawingRewardDic()) itemManager.Add(item, n);
        drawingManager.DrawingRewardDicDouble();
        SavePoint.Commit("double");
        Sync();
        Close();
        GameObject.Find<LeavingNotification>(LeavingNotification.CanvasName)?.Open();
    }

    // Developer key, active in every build: clears the rows on screen.
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.D)) ClearRows();
    }

    static Button? DoubleButton() => GameObject.Find<Button>(DoubleButtonName);
}
