using System.Numerics;
using BenchmarkDotNet.Attributes;
using PawnShop.Platform;

namespace PawnShop.Bench;

/// <summary>
/// One headless frame of a shop-sized scene of 500 objects: screens of images, labels and buttons under a canvas
/// (some closed), shelves and goods drawn with mesh renderers, walking customers with animators, a few controllers
/// that update every frame, looping pop and flash tweens, a repeating delayed call and a timed sequence.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine { RethrowExceptions = true };
        Engine.Current = engine;
        var mesh = new MeshData(
            new[] { new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 1f, 0f) },
            new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { Color.White, Color.White, Color.White },
            new[] { 0, 1, 2 });

        BuildUi();
        BuildShop(mesh);
        BuildFigures(mesh);
        BuildControllers();
        BuildTweens();

        int objects = engine.AllRoots.Sum(Count);
        if (objects != 500)
        {
            throw new InvalidOperationException($"the scene has {objects} objects, not 500");
        }
        // Let every first frame run so the measured frames are the steady state.
        for (int i = 0; i < 5; i++)
        {
            engine.Step(Frame);
        }
    }

    [Benchmark]
    public void OneFrame() => engine.Step(Frame);

    private static int Count(GameObject o) => 1 + o.Transform.Children.Sum(c => Count(c.GameObject));

    // 1 canvas + 12 screens × (1 + 6 rows × 3) + 11 status labels = 240 objects.
    private void BuildUi()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int s = 0; s < 12; s++)
        {
            var screen = new GameObject($"Screen{s}", canvas.Transform);
            screen.Transform.Size = new Vector2(UiSystem.DesignWidth, UiSystem.DesignHeight);
            screen.AddComponent<Image>(i => i.Sprite = "panel");
            for (int r = 0; r < 6; r++)
            {
                var row = new GameObject($"Row{r}", screen.Transform);
                row.Transform.LocalPosition = new Vector3(0f, 800f - r * 300f, 0f);
                row.Transform.Size = new Vector2(1000f, 260f);
                row.AddComponent<Image>(i => i.Sprite = "row");
                row.AddComponent<Button>().OnClick.AddListener(() => { });
                var label = new GameObject("Text", row.Transform);
                label.Transform.Size = new Vector2(600f, 80f);
                label.AddComponent<Text>(t => t.Content = "<color=#FFD700>古董花瓶</color> 售价：12.5万");
                var icon = new GameObject("Icon", row.Transform);
                icon.Transform.Size = new Vector2(200f, 200f);
                icon.AddComponent<Image>(i => i.Sprite = "item");
            }
            // The counter, its bargain pop-up and the status bar are open; the other screens wait closed.
            screen.SetActive(s < 3);
        }
        for (int i = 0; i < 11; i++)
        {
            new GameObject($"Status{i}", canvas.Transform).AddComponent<Text>(t => t.Content = "5000");
        }
    }

    // 1 shop root + 200 shelves, goods and props, 40 of them tappable = 201 objects.
    private void BuildShop(MeshData mesh)
    {
        var shop = new GameObject("Shop");
        var light = new GameObject("Sun", shop.Transform);
        light.AddComponent<Light>(l => l.Type = LightType.Directional);
        for (int i = 0; i < 199; i++)
        {
            var prop = new GameObject($"Prop{i}", shop.Transform);
            prop.Transform.LocalPosition = new Vector3(i % 20, 0f, i / 20);
            MeshRenderer r = prop.AddComponent<MeshRenderer>(m => m.Mesh = mesh);
            r.Material.Color = new Color(0.6f, 0.4f, 0.2f);
            if (i % 5 == 0)
            {
                prop.Tag = "Item";
                prop.AddComponent<BoxCollider>();
            }
        }
    }

    // 6 customers × (1 + 5 parts) = 36 objects, each figure walking with a looping animation.
    private void BuildFigures(MeshData mesh)
    {
        var walk = new AnimationClip(1f, loop: true, (o, t) => o.Transform.LocalPosition = new Vector3(0f, MathF.Sin(t * MathF.Tau) * 0.05f, 0f));
        for (int f = 0; f < 6; f++)
        {
            var figure = new GameObject($"Person{f}");
            for (int p = 0; p < 5; p++)
            {
                new GameObject($"Part{p}", figure.Transform).AddComponent<MeshRenderer>(m => m.Mesh = mesh);
            }
            Animator animator = figure.AddComponent<Animator>(a => a.Register("Walk", walk));
            animator.Play("Walk");
        }
    }

    // 9 controllers: spinning fans, a money label that only changes when the money does, the traffic with
    // a repeating delayed call and a customer that walks in steps.
    private void BuildControllers()
    {
        for (int i = 0; i < 6; i++)
        {
            new GameObject($"Fan{i}").AddComponent<Spinner>();
        }
        var money = new GameObject("MoneyText");
        Text text = money.AddComponent<Text>();
        money.AddComponent<MoneyLabel>(m => m.Label = text);
        new GameObject("Traffic").AddComponent<Traffic>();
        new GameObject("Walker").AddComponent<Walker>();
    }

    // 14 objects: stars that flash and windows that pop in, each replaying when done.
    private void BuildTweens()
    {
        for (int i = 0; i < 14; i++)
        {
            var obj = new GameObject($"Star{i}");
            Image image = obj.AddComponent<Image>();
            Loop(obj, image);
        }

        static void Loop(GameObject obj, Image image)
        {
            TweenSequence.Create(obj)
                .Append(Tween.ImageColor(image, image.Color.WithAlpha(1f), 0.5f))
                .Join(Tween.Scale(obj.Transform, new Vector3(2f, 2f, 2f), 0.5f).SetEase(Ease.OutBack))
                .Append(Tween.ImageColor(image, image.Color.WithAlpha(0f), 0.5f))
                .Join(Tween.Scale(obj.Transform, Vector3.Zero, 0.5f).SetEase(Ease.InOutCubic))
                .OnComplete(() => Loop(obj, image));
        }
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() =>
            Transform.LocalEulerAngles += new Vector3(0f, 90f * Time.DeltaTime, 0f);
    }

    private sealed class MoneyLabel : Component
    {
        private int shown = -1;

        public Text? Label { get; set; }

        public int Money { get; set; } = 5000;

        protected override void OnUpdate()
        {
            if (Money != shown && Label != null)
            {
                shown = Money;
                Label.Content = Money.ToString();
            }
        }
    }

    private sealed class Traffic : Component
    {
        private int cars;

        protected override void OnFirstFrame() => InvokeRepeating(() => cars++, 0.5f, 0.5f);
    }

    private sealed class Walker : Component
    {
        protected override void OnFirstFrame() => StartCoroutine(Walk());

        private System.Collections.IEnumerator Walk()
        {
            while (true)
            {
                Transform.LocalPosition += Vector3.UnitZ * 0.1f;
                yield return new WaitSeconds(0.25f);
                yield return null;
            }
        }
    }
}
