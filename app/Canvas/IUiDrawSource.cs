using System.Numerics;
using Soakline.Platform.UI;

namespace Soakline.App.Canvas;

/// <summary>A component that adds canvas draw items for the frame (window pixels, y down, back to front).</summary>
public interface IUiDrawSource
{
    void AddDrawItems(List<UiDrawItem> into, Vector2 windowSize);
}
