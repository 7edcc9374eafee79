using System.Globalization;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>
/// "LeavingNotificationWindowCanvas": after a doubling, every item's count before and after, and the gold
/// obtained while away before and after the doubling (which adds items only, so gold grows just by overflow sold).
/// </summary>
public sealed class LeavingNotification : LeavingBase
{
    public const string CanvasName = "LeavingNotificationWindowCanvas";
    public const string GoldPrefix = "入手した金額 : ";

    public Text? goldRewardTextA;
    public Text? goldRewardTextB;

    public void Open()
    {
        Sync();
        FadeIn();
    }

    public void Sync()
    {
        ClearRows();
        drawingManager ??= Registry.Get<DrawingManager>();
        long before = drawingManager?.GetRewardGoldBeforeDouble() ?? 0;
        long after = drawingManager?.GetRewardGold() ?? 0;
        if (goldRewardTextA.Exists()) goldRewardTextA!.text = GoldPrefix + before.ToString(CultureInfo.InvariantCulture) + "G";
        if (goldRewardTextB.Exists()) goldRewardTextB!.text = after.ToString(CultureInfo.InvariantCulture) + "G";
        initPos = FirstRow;
        foreach (var (item, n) in Haul())
        {
            if (AddRow(item, 4) is not { } row) continue;
            SetText(row, 1, Count(n / 2));
            SetText(row, 3, Count(n));
        }
        FitRows();
    }

    public void Close() => FadeOut();
}
