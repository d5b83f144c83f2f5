using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>An invisible element that still takes pointer hits: a touch area.</summary>
public class NonDrawingGraphic : Graphic
{
    public override void SetMaterialDirty() { }

    public override void SetVerticesDirty() { }

    protected override void OnPopulate(List<UiDrawItem> items) => items.Clear();
}
