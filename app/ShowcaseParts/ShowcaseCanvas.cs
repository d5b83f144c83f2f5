/*
 * Draws a title, level, money, settings chip and start button as a list of items, and lets the
 * pointer press the button. AddDrawItems lays everything out afresh for the window size and stores
 * the button's rectangle, which Update tests the pointer against. In return Update sets the
 * pressed state and the caption that the next layout shows. Items are added back to front, shadows
 * before what casts them, so their order matters.
 */
using System.Numerics;
using Soakline.App.Canvas;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.App.ShowcaseParts;

/// <summary>
/// Hand-made canvas items for the showcase until the UI layer lands: a title with a soft shadow, the level, money
/// with a coin sprite, a tilted settings chip and a start button that answers the pointer. Laid out on the
/// 1080×1920 reference canvas and scaled to the window.
/// </summary>
public sealed class ShowcaseCanvas : Behaviour, IUiDrawSource
{
    private static readonly Vector2 Reference = new(1080f, 1920f);
    private static readonly Color Shadow = new(0.1f, 0.12f, 0.2f, 0.35f);

    private readonly Texture coin = MakeCoin(64);
    /// <summary>
    /// In window pixels, as last laid out. Both are zero until the first AddDrawItems, so the
    /// button has no area before then.
    /// </summary>
    private Vector2 buttonPosition, buttonSize;
    private bool pressed;
    private int presses;
    private string buttonText = "START";

    protected override void Update()
    {
        var pointer = GameHost.Current?.Pointer;
        if (pointer == null) return;
        bool inside = pointer.Position.X >= buttonPosition.X && pointer.Position.Y >= buttonPosition.Y
            && pointer.Position.X <= buttonPosition.X + buttonSize.X && pointer.Position.Y <= buttonPosition.Y + buttonSize.Y;
        // Tested before the release, so a press and release within one frame still count.
        if (pointer.WentDown && inside) pressed = true;
        if (pointer.WentUp)
        {
            // Counts only when the press began and ended on the button; sliding off before letting
            // go cancels it.
            if (pressed && inside) buttonText = $"PRESSED {++presses}";
            pressed = false;
        }
    }

    public void AddDrawItems(List<UiDrawItem> into, Vector2 windowSize)
    {
        // The smaller ratio fits the whole canvas in the window, and the offset centres it. A
        // 1080×960 window gives a scale of 0.5 and an offset of (270, 0).
        float scale = MathF.Min(windowSize.X / Reference.X, windowSize.Y / Reference.Y);
        var offset = (windowSize - Reference * scale) * 0.5f;
        // For positions only. Sizes, font sizes and radii take the scale without the offset.
        Vector2 At(float x, float y) => offset + new Vector2(x, y) * scale;

        // The box spans the canvas's full width of 1080, so centred text lands in the middle.
        Text(into, "SOAKLINE", At(0f, 150f), new Vector2(1080f, 140f) * scale, 110f * scale, Color.White, shadow: 6f * scale);
        Text(into, "LEVEL 1", At(0f, 290f), new Vector2(1080f, 70f) * scale, 54f * scale, Color.White, shadow: 4f * scale);

        // Money, top right: coin sprite and amount.
        into.Add(new UiDrawItem { kind = UiDrawKind.Sprite, position = At(860f, 52f), size = new Vector2(64f, 64f) * scale, color = Color.White, texture = coin });
        // Right-aligned in a box ending at 850, so the amount grows leftwards and stays 10 units
        // from the coin at 860.
        Text(into, "120", At(700f, 52f), new Vector2(150f, 64f) * scale, 52f * scale, Color.White, TextAnchor.MiddleRight, 3f * scale);

        // Settings chip, top left, tilting a little to show turned items.
        var chipPosition = At(48f, 44f);
        var chipSize = new Vector2(96f, 96f) * scale;
        float tilt = 8f * MathF.Sin(Time.GameTime * 2f);
        into.Add(new UiDrawItem { kind = UiDrawKind.Rect, position = chipPosition, size = chipSize, pivot = chipPosition + chipSize * 0.5f,
            rotation = tilt, color = new Color(1f, 1f, 1f, 0.85f), cornerRadius = 30f * scale });
        // Same pivot and rotation as the chip's rectangle, so the label turns with it as one
        // piece.
        into.Add(new UiDrawItem { kind = UiDrawKind.Text, position = chipPosition, size = chipSize, pivot = chipPosition + chipSize * 0.5f,
            rotation = tilt, color = Showcase.Hex("37474F"), text = "II", fontSize = 48f * scale, alignment = TextAnchor.MiddleCenter });

        // The start button, lower third.
        float grow = pressed ? 0.95f : 1f;
        var size = new Vector2(560f, 170f) * grow;
        buttonSize = size * scale;
        // Placed from the size after shrinking, so the button shrinks about its centre (540,
        // 1500): its left edge goes from 260 to 274 while pressed.
        buttonPosition = At(540f - size.X / 2f, 1500f - size.Y / 2f);
        into.Add(new UiDrawItem { kind = UiDrawKind.Rect, position = buttonPosition + new Vector2(0f, 10f * scale), size = buttonSize,
            color = Shadow, cornerRadius = 30f * scale });
        into.Add(new UiDrawItem { kind = UiDrawKind.Rect, position = buttonPosition, size = buttonSize,
            color = pressed ? Showcase.Hex("2BA84A") : Showcase.Hex("34C759"), cornerRadius = 30f * scale });
        Text(into, buttonText, buttonPosition, buttonSize, 72f * scale * grow, Color.White, shadow: 3f * scale);
    }

    private static void Text(List<UiDrawItem> into, string text, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, float shadow = 0f)
    {
        // The shadow is the same text moved straight down by this many window pixels; zero leaves
        // it out.
        if (shadow > 0f)
            into.Add(new UiDrawItem { kind = UiDrawKind.Text, position = position + new Vector2(0f, shadow), size = size, color = Shadow,
                text = text, fontSize = fontSize, alignment = alignment });
        into.Add(new UiDrawItem { kind = UiDrawKind.Text, position = position, size = size, color = color, text = text, fontSize = fontSize, alignment = alignment });
    }

    // A gold disc with a lighter ring, soft at the edge.
    private static Texture MakeCoin(int size)
    {
        var pixels = new Color[size * size];
        var gold = Showcase.Hex("FFC107");
        var light = Showcase.Hex("FFE082");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Opacity falls from 1 to 0 over the disc's last pixel: with a radius of 32, a
                // distance of 31.5 gives 0.5, and the corners come out clear.
                float edge = Math.Clamp(r - d, 0f, 1f);
                // For a size of 64 the lighter ring lies between about 19.8 and 24.3 pixels from
                // the centre.
                var c = d > r * 0.62f && d < r * 0.76f ? light : gold;
                pixels[y * size + x] = c.WithAlpha(edge);
            }
        }
        return new Texture("Coin", size, size, pixels);
    }
}
