/*
 * Builds tweens for UI rects, canvas groups and graphics. Each method hands Tween.Create the
 * object to animate, a getter, a setter, the end value and the duration, and returns the resulting
 * tween. The lambdas are static and capture nothing, so they reach the object only through their
 * parameter. Group and graphic tweens pass the group or the graphic as that object, not the rect.
 */
using System.Numerics;
using Soakline.Platform.Animation;

namespace Soakline.Platform.UI;

/// <summary>Tweens of user-interface properties. Rect tweens are registered under the rect transform, so
/// killing the rect's tweens stops its moves and its scale alike.</summary>
public static class UiTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tween.Create(rect, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, to, duration);

    /// <summary>
    /// The setter reads Y afresh on each call, so a TweenAnchorPosY on the same rect can run
    /// alongside; TweenAnchorPos writes both axes and would compete with either.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        Tween.Create(rect, static r => r.anchoredPosition.X, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y), to, duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        Tween.Create(rect, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), to, duration);

    /// <summary>The rect's local scale, uniformly.</summary>
    public static Tween TweenScale(this RectTransform rect, float to, float duration) =>
        Tween.Create(rect, static r => r.Transform.LocalScale, static (r, s) => r.Transform.LocalScale = s, new Vector3(to), duration);

    public static Tween TweenScale(this RectTransform rect, Vector3 to, float duration) =>
        Tween.Create(rect, static r => r.Transform.LocalScale, static (r, s) => r.Transform.LocalScale = s, to, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Tween.Create(group, static g => g.alpha, static (g, a) => g.alpha = a, to, duration);

    /// <summary>The alpha of a text's or an image's colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tween.Create(graphic, static g => g.color.a, static (g, a) => g.color = g.color.WithAlpha(a), to, duration);

    /// <summary>
    /// Writes alpha along with the other channels, so it competes with a TweenAlpha running on the
    /// same graphic.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Core.Color to, float duration) =>
        Tween.Create(graphic, static g => g.color, static (g, c) => g.color = c, to, duration);
}
