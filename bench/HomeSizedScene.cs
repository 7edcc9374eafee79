/*
 * Builds a synthetic UI load in code for frame measurements, with no game logic behind it. Both
 * public entry points go through Build, which creates canvases in turn and keeps running totals of
 * objects, texts and tweens. Those totals also steer the build: they stop the tweens at 300, cap
 * the stacked layout's texts at 200 and decide how many decorations are added. At the end they are
 * published in static fields. Build removes nothing that already exists, so a caller wanting only
 * this scene must clear the engine first. ImpactCounter sits on each worker and tallies animation
 * events.
 */
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Bench;

/// <summary>
/// A scene the size of the home screen with its windows built: about 1,500 objects, 200 texts,
/// 300 tweens running without end. Two layouts: <see cref="BuildHome"/> as the home screen looks
/// (a full-screen background, a header, one window open over it, the other five built but closed),
/// and <see cref="BuildStacked"/>, all six windows open on top of each other, a fill-rate worst case.
/// </summary>
static class HomeSizedScene
{
    public static void BuildHome() => Build(allOpen: false);
    public static void BuildStacked() => Build(allOpen: true);

    static void Build(bool allOpen)
    {
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>();
        var frame = Resources.LoadSprite("UI/Frame_1");
        var icons = Resources.LoadSheet("Item/Mat") ?? Array.Empty<Sprite>();
        // The count of objects starts at 1 for the camera.
        int texts = 0, tweens = 0, objects = 1;

        if (!allOpen)
        {
            var bgGo = GameObject.CreateUI("BackgroundCanvas");
            bgGo.AddComponent<Canvas>().sortingOrder = -2;
            var bg = GameObject.CreateUI("Background", bgGo.transform);
            bg.rectTransform.sizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
            bg.AddComponent<Image>().sprite = Resources.LoadSprite("UI/HomeBackground");
            objects += 2;

            // Header: a bar with labels and values, as the home screen's gold, stage and worker counts.
            var hudGo = GameObject.CreateUI("HeaderCanvas");
            hudGo.AddComponent<Canvas>().sortingOrder = 10;
            var bar = GameObject.CreateUI("Bar", hudGo.transform);
            bar.rectTransform.sizeDelta = new Vector2(Screen.ReferenceWidth, 160);
            // 80 is half the bar's height, so measured from the screen's centre its top edge meets
            // the top of the screen.
            bar.rectTransform.anchoredPosition = new Vector2(0, Screen.ReferenceHeight / 2f - 80);
            bar.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.15f, 0.85f);
            objects += 2;
            for (int i = 0; i < 40; i++)
            {
                var label = GameObject.CreateUI("Label", bar.transform);
                label.rectTransform.sizeDelta = new Vector2(100, 36);
                // Ten columns by four rows: x runs from -495 to 495, y from 60 down to -60. Label
                // 13 lands at column 3, row 1, so (-165, 20).
                label.rectTransform.anchoredPosition = new Vector2(-495 + 110 * (i % 10), 60 - 40 * (i / 10));
                var t = label.AddComponent<Text>();
                t.text = i % 2 == 0 ? "所持金" : "12,345";
                t.fontSize = 24;
                t.color = Color.White;
                texts++;
                objects++;
            }
        }

        for (int w = 0; w < 6; w++)
        {
            // The home layout opens only window 0. The others are still built in full and switched
            // off at the end of their pass, so they add to the object count.
            bool open = allOpen || w == 0;
            var canvasGo = GameObject.CreateUI($"Window{w}Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.sortingOrder = w;
            objects++;
            var content = GameObject.CreateUI("Content", canvasGo.transform);
            content.rectTransform.sizeDelta = new Vector2(900, 1600);
            content.AddComponent<RectMask>();
            content.AddComponent<Image>().color = new Color(1, 1, 1, 0.9f);
            objects++;
            for (int i = 0; i < 80; i++)
            {
                var cell = GameObject.CreateUI("Icon", content.transform);
                cell.rectTransform.sizeDelta = new Vector2(144, 144);
                // Five columns by sixteen rows. The rows span 2,250 units against a content height
                // of 1,600, so some cells fall outside and give the RectMask something to clip.
                cell.rectTransform.anchoredPosition = new Vector2(-300 + 150 * (i % 5), 700 - 150 * (i / 5));
                cell.AddComponent<Image>().sprite = frame;
                var pic = GameObject.CreateUI("Picture", cell.transform);
                pic.rectTransform.sizeDelta = new Vector2(112, 112);
                // The length test also guards the modulo, which would divide by zero on an empty
                // sheet.
                pic.AddComponent<Image>().sprite = icons.Length > 0 ? icons[i % icons.Length] : null;
                var cap = GameObject.CreateUI("Caption", cell.transform);
                cap.rectTransform.sizeDelta = new Vector2(144, 40);
                cap.rectTransform.anchoredPosition = new Vector2(0, -56);
                objects += 3;
                // Closed windows' cells have their texts too, but only open ones' count towards the 200 drawn.
                if (allOpen ? texts < 200 : open)
                {
                    // Home reaches 200 texts as 40 header labels plus 80 cells with two each;
                    // captions in closed windows stay bare objects without a Text. Stacked reaches
                    // it as 80 + 80 + 40, so captions from the middle of the third window on are
                    // bare.
                    var t = cap.AddComponent<Text>();
                    t.text = allOpen && i % 2 == 1 ? "999" : "鉄鉱石";
                    t.fontSize = 28;
                    texts++;
                    if (!allOpen)
                    {
                        var count = GameObject.CreateUI("Count", cell.transform);
                        count.rectTransform.sizeDelta = new Vector2(144, 36);
                        count.rectTransform.anchoredPosition = new Vector2(0, 52);
                        var ct = count.AddComponent<Text>();
                        ct.text = "999";
                        ct.fontSize = 26;
                        ct.alignment = TextAnchor.MiddleRight;
                        texts++;
                        objects++;
                    }
                }
                // One tween per cell uses up the 300 in windows 0 to 2 (240) and the first 60
                // cells of window 3, in both layouts.
                if (tweens < 300)
                {
                    // Every kind of tween the game runs: absolute, blendable, fades, sequences, shakes, paths.
                    var t = pic.transform;
                    // The running count picks the kind, giving 50 of each. All loop forever, so
                    // the load doesn't fade during a measurement. The sequence returns to scale 1
                    // and the rotation makes a full turn, so neither needs Yoyo to repeat without
                    // a jump.
                    _ = (tweens % 6) switch
                    {
                        0 => Tweens.Scale(t, new Vector3(1.1f, 1.1f, 1), 1f).SetLoops(-1, LoopType.Yoyo),
                        1 => Tweens.BlendLocalMoveBy(t, new Vector3(0, 4, 0), 1f).SetLoops(-1, LoopType.Yoyo),
                        2 => Tweens.Fade(pic.GetComponent<Image>()!, 0.6f, 1f).SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Yoyo),
                        3 => Tweens.Sequence().Append(Tweens.ScaleX(t, 1.1f, 0.5f)).AppendInterval(0.1f).Append(Tweens.ScaleX(t, 1f, 0.5f)).SetLoops(-1),
                        4 => Tweens.Shake(t, 1f, 0.02f).SetLoops(-1),
                        _ => Tweens.Rotate(t, new Vector3(0, 0, 360), 4f).SetEase(Ease.Linear).SetLoops(-1),
                    };
                    tweens++;
                }
            }
            if (!open) canvasGo.SetActive(false);
        }
        // Eight digging workers with their impact events, and an effect emitter, as on the home screen.
        var stage = GameObject.CreateUI("WorkerCanvas");
        stage.AddComponent<Canvas>().sortingOrder = 1;
        var sheet = Resources.LoadSheet("Worker/Worker_0") ?? Array.Empty<Sprite>();
        var dig = sheet.Where(sp => sp.name.StartsWith("Dig_")).ToArray();
        for (int i = 0; i < 8; i++)
        {
            var worker = GameObject.CreateUI("Player" + i, stage.transform);
            worker.rectTransform.sizeDelta = new Vector2(160, 160);
            worker.rectTransform.anchoredPosition = new Vector2(-420 + 120 * i, -200);
            worker.AddComponent<Image>();
            var anim = worker.AddComponent<Animator>();
            var state = anim.AddState("PlayerStay", dig, 10f, true);
            // Needs at least four dig sprites. The string must match the method name
            // ImpactCounter.Impact.
            if (dig.Length > 3) state.AddEvent(3, "Impact");
            worker.AddComponent<ImpactCounter>();
            // Start offsets go from 0 to 0.875 in steps of an eighth, so the workers don't all
            // strike on the same frame.
            anim.Play("PlayerStay", 0, i / 8f);
            objects++;
        }
        var fx = GameObject.CreateUI("Sparks", stage.transform);
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.sprite = Resources.LoadSprite("UI/Fx_Spark");
        emitter.emissionRate = 60;
        emitter.loop = true;
        emitter.Play();
        objects++;

        // Loose decorations to reach the home screen's object count.
        var deco = GameObject.CreateUI("DecoCanvas");
        deco.AddComponent<Canvas>().sortingOrder = -1;
        // Only the stacked layout gets decorations: it arrives with 1,462 objects and adds 38.
        // Home arrives with 1,586, so the loop doesn't run.
        while (objects < 1500)
        {
            var d = GameObject.CreateUI("Deco", deco.transform);
            d.rectTransform.anchoredPosition = new Vector2(objects % 1000 - 500, objects % 1800 - 900);
            d.AddComponent<Image>().color = new Color(0.4f, 0.3f, 0.2f, 1);
            objects++;
        }
        Count = objects;
        TextCount = texts;
        TweenCount = tweens;
    }

    /// <summary>
    /// Totals of the latest build, overwritten by the next one.
    /// </summary>
    public static int Count, TextCount, TweenCount;
}

/// <summary>Receives the dig animation's impact events.</summary>
sealed class ImpactCounter : Behaviour
{
    /// <summary>
    /// Shared by all workers and not reset by a build, so compare readings taken before and after a
    /// run.
    /// </summary>
    public static int Impacts;
    public void Impact() => Impacts++;
}
