using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Short words floating up just above the sponge ("+RED", "−1", "WASHED!", "GO!"), each on a light plate of its own
/// width so it reads over the track and the sky alike. They follow the sponge across the screen but always stand
/// above its top, and a newer word pushes the older ones up, so no word covers the sponge or another word. A few
/// slots are reused; nothing is made while they float.
/// </summary>
public class FloatingWords : Behaviour
{
    /// <summary>The text of each slot; its parent is the word's plate, a child of a rectangle covering the screen.</summary>
    public Text[] slots = [];
    /// <summary>A plate's width beyond its word's, and a word's width per letter, in reference pixels per pixel of font size.</summary>
    public float platePadding = 110f;
    public float letterWidth = 0.74f;
    /// <summary>Seconds a word is shown.</summary>
    public float life = 1.1f;
    /// <summary>Reference pixels a word rises over its life.</summary>
    public float rise = 130f;
    /// <summary>Reference pixels between the sponge's top and the lowest word.</summary>
    public float gap = 36f;
    /// <summary>Reference pixels between the bottoms of two words, more than a word's height.</summary>
    public float spacing = 126f;
    /// <summary>The sponge's height above its origin to its top's far edge, in its own units.</summary>
    public float topOfSponge = 0.05f;
    public float halfDepthOfSponge = 0.5f;

    private RectTransform?[] plates = [];
    /// <summary>Every picture of each plate (its rim, its fill, its text) with the opacity it has at full strength.</summary>
    private Graphic[][] parts = [];
    private float[][] partAlpha = [];
    private Transform? follow;
    private float[] age = [];
    private float[] height = [];
    private int[] born = [];
    private int births;

    /// <summary>The sponge the words stand over.</summary>
    public void Follow(Transform sponge) => follow = sponge;

    protected override void Awake()
    {
        age = new float[slots.Length];
        height = new float[slots.Length];
        born = new int[slots.Length];
        plates = new RectTransform?[slots.Length];
        parts = new Graphic[slots.Length][];
        partAlpha = new float[slots.Length][];
        for (int i = 0; i < slots.Length; i++)
        {
            age[i] = float.PositiveInfinity;
            var plate = slots[i]?.Transform.Parent;
            plates[i] = plate?.GameObject.GetComponent<RectTransform>();
            parts[i] = plate != null ? plate.GameObject.GetComponentsInChildren<Graphic>(true) : [];
            partAlpha[i] = new float[parts[i].Length];
            for (int k = 0; k < parts[i].Length; k++) partAlpha[i][k] = parts[i][k].color.a;
            Plate(i)?.SetActive(false);
        }
    }

    /// <summary>Floats a word up in this colour, in the slot of the oldest word when every slot is taken.</summary>
    public void Show(string word, Color colour)
    {
        if (word.Length == 0 || slots.Length == 0) return;
        int slot = 0;
        for (int i = 1; i < slots.Length; i++)
            if (age[i] > age[slot]) slot = i;
        var text = slots[slot];
        if (text == null) return;
        text.text = word;
        text.color = Deeper(colour);
        var plate = plates[slot];
        if (plate != null) plate.sizeDelta = new Vector2(platePadding + letterWidth * text.fontSize * word.Length, plate.sizeDelta.Y);
        age[slot] = 0f;
        height[slot] = 0f;
        born[slot] = ++births;
        Plate(slot)?.SetActive(true);
        Place();
    }

    /// <summary>The words alive now, as their rectangles in window pixels (for tests and checks).</summary>
    public int Live(Span<Rect> rects)
    {
        int n = 0;
        for (int i = 0; i < slots.Length && n < rects.Length; i++)
            if (age[i] < life && plates[i] != null) rects[n++] = plates[i]!.GetScreenRect();
        return n;
    }

    protected override void LateUpdate()
    {
        bool any = false;
        float dt = Time.DeltaTime;
        for (int i = 0; i < age.Length; i++)
        {
            if (age[i] >= life) continue;
            age[i] += dt;
            if (age[i] >= life) Plate(i)?.SetActive(false);
            else any = true;
        }
        if (any) Place();
    }

    /// <summary>Newest word lowest: each older one stands at least <see cref="spacing"/> above the one below it,
    /// and no word ever moves down.</summary>
    private void Place()
    {
        var anchor = SpongeTop();
        int below = int.MaxValue;
        float floor = float.NegativeInfinity;
        for (int placed = 0; placed < slots.Length; placed++)
        {
            int next = -1;
            for (int i = 0; i < slots.Length; i++)
                if (age[i] < life && born[i] < below && (next < 0 || born[i] > born[next])) next = i;
            if (next < 0) return;
            below = born[next];
            float t = age[next] / life;
            float natural = rise * Easing.Evaluate(Ease.OutCubic, t);
            height[next] = MathF.Max(height[next], MathF.Max(natural, floor + spacing));
            floor = height[next];
            Draw(next, anchor + new Vector2(0f, gap + height[next]), t);
        }
    }

    /// <summary>A word's colour a shade deeper, so a bright liquid still stands out on the light plate.</summary>
    private static Color Deeper(Color c) => new(c.r * 0.78f, c.g * 0.78f, c.b * 0.78f, 1f);

    private GameObject? Plate(int slot) => plates[slot]?.GameObject ?? slots[slot]?.GameObject;

    private void Draw(int slot, Vector2 bottom, float t)
    {
        var rt = plates[slot];
        var text = slots[slot];
        if (rt == null || text == null) return;
        var area = AreaSize();
        float half = rt.sizeDelta.X * 0.5f;
        bottom.X = Math.Clamp(bottom.X, half, MathF.Max(half, area.X - half));
        rt.anchoredPosition = bottom;
        // A quick pop to full size, then a fade over the last third of the life.
        float grow = MathF.Min(1f, t * 10f);
        rt.Transform.LocalScale = new Vector3(0.75f + 0.25f * Easing.Evaluate(Ease.OutBack, grow));
        float alpha = t < 0.66f ? 1f : MathF.Max(0f, (1f - t) / 0.34f);
        var graphics = parts[slot];
        for (int k = 0; k < graphics.Length; k++)
        {
            float a = alpha * partAlpha[slot][k];
            var c = graphics[k].color;
            if (c.a != a) graphics[k].color = c.WithAlpha(a);
        }
    }

    /// <summary>The top of the sponge on screen, in this rectangle's reference pixels from its bottom left.</summary>
    private Vector2 SpongeTop()
    {
        var camera = Camera.Main;
        var area = AreaSize();
        if (follow == null || !follow.GameObject.IsAlive || camera == null) return new Vector2(area.X * 0.5f, area.Y * 0.4f);
        // The far edge of the top face is the sponge's highest point as the chase camera sees it.
        var scale = follow.LocalScale;
        var top = follow.Position + follow.Up * (topOfSponge * scale.Y) + follow.Forward * (halfDepthOfSponge * scale.Z);
        int width = Screen.Width, height = Screen.Height;
        var p = camera.WorldToScreenPoint(top, width, height);
        float s = WindowScale();
        return new Vector2(p.X / s, (height - p.Y) / s);
    }

    private Vector2 AreaSize()
    {
        float s = WindowScale();
        return new Vector2(Screen.Width / s, Screen.Height / s);
    }

    private Canvas? canvas;

    private float WindowScale()
    {
        canvas ??= GetComponentInParent<Canvas>();
        return canvas != null ? Canvas.ScaleFor(canvas.referenceResolution, Screen.Width, Screen.Height) : 1f;
    }
}
