/*
 * Builds the shop once, at the first frame: each row of the skill table becomes a banner below the
 * last, and the final offset sets the content's height.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>The home skill shop: one banner per skill of the table, owned or not, 178 apart.</summary>
public sealed class SkillWindow : Behaviour
{
    public static readonly Vector2 IconSpacing = new(0, -178);

    public SkillManager? skillManager;
    public Prefab? bannerTemplate;
    public RectTransform? content;
    public Vector2 pos;

    protected override void OnFirstFrame()
    {
        skillManager = Registry.Get<SkillManager>();
        SetUpBanners();
        GetComponent<SkillWindowEase>()?.MyInit();
        // pos ends one step past the last banner: six skills leave Y at -1068, so the height is
        // 1068.
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
    }

    public void SetUpBanners()
    {
        pos = Vector2.Zero;
        // With no table or template, pos stays zero and the content is given height 0.
        if (skillManager == null || bannerTemplate == null || content == null) return;
        foreach (var (skill, data) in skillManager.GetSkillDataDic())
        {
            var go = GameObject.Instantiate(bannerTemplate, content);
            go.rectTransform.anchoredPosition = pos;
            go.GetComponent<SkillBanner>()?.MyInit(skill, data);
            pos += IconSpacing;
        }
    }
}
