/*
 * Checks the flat draw list that a canvas hierarchy turns into: order, colour, window geometry,
 * and when geometry is rebuilt. Most tests put elements in a UiScene, change properties and
 * compare the items that scene.Draw() returns. The default scene maps one canvas unit to one
 * pixel, so expected numbers can be read straight from the layout. The allocation test calls
 * CanvasDrawList.Build itself, and CountingGraphic counts how often an element is asked for its
 * geometry.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

public class CanvasDrawListTests
{
    /// <summary>
    /// The walk is depth first: Child follows its parent Panel and comes before Sibling, although
    /// Sibling is as close to the root as Panel. A level-by-level walk would put Sibling second and
    /// draw Child over it.
    /// </summary>
    [Fact]
    public void ItemsComeBackToFrontInHierarchyOrder()
    {
        using var scene = new UiScene();
        var panel = scene.Box("Panel", scene.Root, 0, 0, 1080, 1920);
        scene.Box("Child", panel.Transform, 10, 10, 50, 50);
        scene.Box("Sibling", scene.Root, 20, 20, 50, 50);

        var items = scene.Draw();

        Assert.Equal(["Panel", "Child", "Sibling"], items.Select(i => i.source!.Name));
    }

    // A panel group, a nested group and the element's own colour alpha all multiply.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0.25f, 0.5f, 0.125f)]
    public void CanvasGroupAlphaMultipliesThroughNesting(float outer, float inner, float own, float expected)
    {
        // The third row gives 0.5 × 0.5 × 0.8 = 0.2. Only alpha is scaled: red must stay exactly
        // 1, so the colour is not premultiplied.
        using var scene = new UiScene();
        var panel = scene.Add<CanvasGroup>("Panel", scene.Root, 0, 0, 1080, 1920);
        panel.alpha = outer;
        var row = scene.Add<CanvasGroup>("Row", panel.Transform, 0, 0, 500, 500);
        row.alpha = inner;
        var image = scene.Box("Image", row.Transform, 0, 0, 100, 100);
        image.color = new Color(1, 0, 0, own);

        var item = Assert.Single(scene.Draw());

        Assert.Equal(expected, item.color.a, 4);
        Assert.Equal(1f, item.color.r);
    }

    /// <summary>
    /// Each case makes one change that must take the image out of the list altogether, not leave an
    /// item with zero alpha or zero size.
    /// </summary>
    [Theory]
    [InlineData("group faded out")]
    [InlineData("scaled to nothing")]
    [InlineData("object inactive")]
    [InlineData("graphic disabled")]
    [InlineData("clear colour")]
    [InlineData("canvas disabled")]
    public void HiddenElementsAreNotDrawn(string how)
    {
        using var scene = new UiScene();
        var group = scene.Add<CanvasGroup>("Panel", scene.Root, 0, 0, 500, 500);
        var image = scene.Box("Image", group.Transform, 0, 0, 100, 100);
        // The image has to be drawn first; otherwise the empty list at the end could come from a
        // broken scene rather than from the change.
        Assert.Single(scene.Draw());
        switch (how)
        {
            case "group faded out": group.alpha = 0f; break;
            case "scaled to nothing": image.Transform.LocalScale = Vector3.Zero; break;
            case "object inactive": image.GameObject.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
            case "clear colour": image.color = Color.Clear; break;
            case "canvas disabled": scene.Canvas.Enabled = false; break;
            // A mistyped label stops here with its own name instead of showing up as an
            // unexplained item count.
            default: throw new ArgumentException(how);
        }

        Assert.Empty(scene.Draw());
    }

    [Fact]
    public void ADisabledCanvasGroupCountsForNothing()
    {
        // The alpha of 0.5 stays set on the disabled group, so a result of 0.5 instead of 1 would
        // mean that the enabled flag is ignored.
        using var scene = new UiScene();
        var group = scene.Add<CanvasGroup>("Panel", scene.Root, 0, 0, 500, 500);
        scene.Box("Image", group.Transform, 0, 0, 100, 100);
        group.alpha = 0.5f;
        group.Enabled = false;

        Assert.Equal(1f, Assert.Single(scene.Draw()).color.a);
    }

    [Fact]
    public void ItemsAreInWindowPixelsWithTheCanvasScale()
    {
        // Half the 1080×1920 reference size gives a scale of 0.5. It applies to lengths of every
        // kind checked here: position 100, 200 becomes 50, 100, the corner radius 30 becomes 15
        // and the font size 110 becomes 55.
        using var scene = new UiScene(540, 960);
        var image = scene.Box("Chip", scene.Root, 100, 200, 300, 120);
        image.cornerRadius = 30;
        var label = scene.Add<Text>("Label", scene.Root, 0, 0, 400, 100);
        label.text = "LEVEL 12";
        label.fontSize = 110;

        var items = scene.Draw();

        Assert.Equal(new Vector2(50, 100), items[0].position);
        Assert.Equal(new Vector2(150, 60), items[0].size);
        Assert.Equal(15f, items[0].cornerRadius);
        Assert.Equal(new Vector2(50, 100), items[0].pivot); // the helper pins the pivot at the top-left
        Assert.Equal(UiDrawKind.Text, items[1].kind);
        Assert.Equal("LEVEL 12", items[1].text);
        Assert.Equal(55f, items[1].fontSize);
    }

    /// <summary>
    /// An item carries the box as it lies before turning, plus a pivot and an angle. The bounds of
    /// the turned square would be about 136.6 wide and start near 31.7, not at 50.
    /// </summary>
    [Fact]
    public void ATurnedElementKeepsItsBoxAndTurnsAboutItsPivot()
    {
        using var scene = new UiScene();
        var icon = scene.Box("Gear", scene.Root, 0, 0, 100, 100);
        icon.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        // Anchored positions have y up, so -100 is 100 pixels below the top edge. With the pivot
        // in the middle of a 100×100 box, the top-left corner lands at 50, 50.
        icon.rectTransform.anchoredPosition = new Vector2(100, -100);
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var item = Assert.Single(scene.Draw());

        Assert.Equal(new Vector2(100, 100), item.pivot);
        Assert.Equal(50f, item.position.X, 3);
        Assert.Equal(50f, item.position.Y, 3);
        Assert.Equal(30f, item.rotation, 3);
    }

    /// <summary>
    /// With the aspect kept, the 16×32 sprite grows by the smaller of 400 / 16 = 25 and 200 / 32 =
    /// 6.25, giving 100×200. The 300 pixels left over are split evenly, hence x = 150. Without it
    /// the sprite fills the box.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 400, 200)]
    [InlineData(true, 150, 0, 100, 200)] // a 1:2 sprite centred in a 400×200 box
    public void ASpriteShowsItsTextureAreaAndMayKeepItsAspect(bool preserveAspect, float x, float y, float w, float h)
    {
        using var scene = new UiScene();
        var texture = new Texture("atlas", 64, 64, new Color[64 * 64]);
        var image = scene.Box("Hand", scene.Root, 0, 0, 400, 200);
        image.sprite = new Sprite("hand", texture, new Rect(0, 0, 16, 32));
        image.preserveAspect = preserveAspect;

        var item = Assert.Single(scene.Draw());

        Assert.Equal(UiDrawKind.Sprite, item.kind);
        Assert.Same(texture, item.texture);
        Assert.Equal(new Rect(0, 0, 16, 32), item.sourceRect);
        Assert.Equal(new Rect(x, y, w, h), new Rect(item.position.X, item.position.Y, item.size.X, item.size.Y));
    }

    [Fact]
    public void ASpriteOutsideItsTextureIsRefused()
    {
        var texture = new Texture("atlas", 64, 64, new Color[64 * 64]);
        // The rectangle runs from x = 32 to 96 in a texture 64 wide. Its height fits (32 + 16 =
        // 48), so the width alone must be enough to refuse it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", texture, new Rect(32, 32, 64, 16)));
    }

    [Fact]
    public void GeometryIsRebuiltOnlyWhenTheElementOrItsSizeChanges()
    {
        using var scene = new UiScene();
        var counted = scene.Add<CountingGraphic>("Counted", scene.Root, 0, 0, 100, 100);
        scene.Draw();
        scene.Draw();
        // The second draw reuses what the first one populated.
        Assert.Equal(1, counted.populations);

        // Neither a move nor a scale changes the element's own size, so the draw list must apply
        // them without populating again.
        counted.rectTransform!.anchoredPosition = new Vector2(300, -300); // moves, same size
        counted.Transform.LocalScale = new Vector3(2, 2, 1);
        scene.Draw();
        Assert.Equal(1, counted.populations);

        // A new colour and then a new width of 120 each cost exactly one more population.
        counted.color = Color.Red;
        scene.Draw();
        Assert.Equal(2, counted.populations);

        counted.rectTransform.sizeDelta = new Vector2(120, 100);
        scene.Draw();
        Assert.Equal(3, counted.populations);
    }

    [Fact]
    public void TextKeepsItsStringAndVersionUntilTheTextReallyChanges()
    {
        using var scene = new UiScene();
        var label = scene.Add<Text>("Money", scene.Root, 0, 0, 300, 100);
        label.text = "125";
        var first = Assert.Single(scene.Draw());

        // Concat builds the string at run time. A second "125" literal would be the same interned
        // instance, and the reference check below would prove nothing.
        label.text = string.Concat("12", "5"); // equal text, another string instance
        var second = Assert.Single(scene.Draw());
        Assert.Same(first.text, second.text);
        Assert.Equal(first.textVersion, second.textVersion);

        label.text = "130";
        var third = Assert.Single(scene.Draw());
        Assert.Equal("130", third.text);
        Assert.NotEqual(first.textVersion, third.textVersion);
    }

    /// <summary>
    /// The shadow is the first item, so the text covers it. Its own alpha is multiplied by that of
    /// the text, 0.5 × 0.5 = 0.25, and its default offset is 4 pixels right and 4 down.
    /// </summary>
    [Fact]
    public void ATextShadowIsDrawnBehindTheTextAndFadesWithIt()
    {
        using var scene = new UiScene();
        var label = scene.Add<Text>("Title", scene.Root, 0, 0, 300, 100);
        label.text = "LEVEL COMPLETE";
        label.shadowColor = new Color(0, 0, 0, 0.5f);
        label.color = Color.White.WithAlpha(0.5f);

        var items = scene.Draw();

        Assert.Equal(2, items.Count);
        Assert.Equal(0.25f, items[0].color.a, 4);
        Assert.Equal(new Vector2(4, 4), items[0].position - items[1].position);
        Assert.Equal(0.5f, items[1].color.a, 4);
    }

    /// <summary>
    /// Drawing and hit testing are separate: an element that adds no draw items can still be the
    /// raycast result.
    /// </summary>
    [Fact]
    public void AnInvisibleAreaDrawsNothingButIsHit()
    {
        using var scene = new UiScene();
        var area = scene.Add<InvisibleArea>("TouchArea", scene.Root, 0, 0, 1080, 1920);
        area.rectTransform!.Stretch();

        Assert.Empty(scene.Draw());
        Assert.Same(area, EventSystem.Current.Raycast(new Vector2(540, 1500)));
    }

    [Fact]
    public void ASteadyFrameBuildsTheDrawListWithoutAllocating()
    {
        using var scene = new UiScene();
        var panel = scene.Add<CanvasGroup>("Panel", scene.Root, 0, 0, 1080, 1920);
        panel.alpha = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            // Turned boxes and texts are mixed so that the measurement covers rotation as well as
            // both kinds of item.
            scene.Box($"Box{i}", panel.Transform, i * 10, i * 10, 100, 100).Transform.LocalEulerAngles = new Vector3(0, 0, i);
            scene.Add<Text>($"Text{i}", panel.Transform, i * 10, 500, 200, 60).text = $"item {i}";
        }
        var drawList = scene.Host.World.Service<CanvasDrawList>();
        // These warm-up builds let buffers and cached geometry settle before anything is measured.
        for (int i = 0; i < 10; i++) drawList.Build();

        long allocated = AllocationMeter.LeastOfThreeRuns(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The group alpha changes on each pass, so every item needs a new colour and a
                // build can't pass by returning an unchanged list.
                panel.alpha = 0.5f + i * 0.001f;
                drawList.Build();
            }
        });

        // 20 boxes and 20 texts: the count shows that the measured builds had real work to do.
        Assert.Equal(40, drawList.Items.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts calls to OnPopulate and then lets the base class add its usual items, so it is drawn
    /// like an ordinary graphic while being counted.
    /// </summary>
    private sealed class CountingGraphic : Graphic
    {
        public int populations;

        protected override void OnPopulate(List<UiDrawItem> items)
        {
            populations++;
            base.OnPopulate(items);
        }
    }
}
