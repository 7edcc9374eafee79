/*
 * Fills the battle's skill list on the first frame, one banner per skill whose stored flag is not
 * 0. SetUpBanners moves pos down one step per banner, and OnFirstFrame then reads pos to decide on
 * the empty message and to size the content, so the banners must be built first.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>The battle's list of learned skills, built once at the scene's start from the owned flags.</summary>
public sealed class BattleSkillWindow : Behaviour
{
    public const string CanvasName = "SkillWindowCanvas";
    public static readonly Vector2 IconSpacing = new(0, -178);

    public SkillManager? skillManager;
    public Prefab? bannerTemplate;
    public RectTransform? content;
    public Vector2 pos;
    /// <summary>Shown only while no skill is learned, so an empty list still says why.</summary>
    public Text? emptyText;
    public const string EmptyMessage = "覚えたスキルはありません\nホームのスキルショップで習得できます";

    protected override void OnFirstFrame()
    {
        skillManager = Registry.Get<SkillManager>();
        SetUpBanners();
        // Each banner lowers pos.Y by 178, so 0 means that none was added.
        if (emptyText != null) emptyText.text = pos.Y == 0 ? EmptyMessage : "";
        GetComponent<SkillWindowEase>()?.MyInit();
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
    }

    public void SetUpBanners()
    {
        // Reset ahead of the early return, so missing references also read as an empty list.
        pos = Vector2.Zero;
        if (skillManager == null || bannerTemplate == null || content == null) return;
        foreach (var (skill, data) in skillManager.GetSkillDataDic())
        {
            // An unset flag reads as 0 and leaves no gap, since pos moves only after a banner is
            // placed.
            if (StoredValue.ReadInt(skill.ToString(), 0) == 0) continue;
            var go = GameObject.Instantiate(bannerTemplate, content);
            go.rectTransform.anchoredPosition = pos;
            go.GetComponent<BattleSkillBanner>()?.MyInit(skill, data);
            pos += IconSpacing;
        }
    }
}
