/*
 * Builds small object trees with buttons and graphics and compares the tint the drawer finds for
 * one graphic with the expected colour. Each case is a function that receives the test's world,
 * builds its tree there and returns the graphic together with its tint. A last test covers the
 * flag on a graphic that tells whether a button has named it as its target.
 */
using Hexaquark.Desktop.Drawing;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Tests;

/// <summary>The tint a button gives the graphic it darkens, found without walking every graphic's ancestors.</summary>
public class ButtonTintTests
{
    /// <summary>
    /// The tint expected from a button that is not interactable; white stands for no tint.
    /// </summary>
    private static readonly Color4 Grey = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees the objects of
    /// another.
    /// </summary>
    private readonly World world = new(new WorldServices { Random = new GameRandom(1) });

    public static TheoryData<string, Func<World, (Graphic Drawn, Color4 Expected)>> Cases => new()
    {
        {
            "a button tints the image on its own object", w =>
            {
                var obj = w.CreateObject("Own");
                var image = obj.AddComponent<Image>();
                // No target is set here: a button on the image's own object tints it without
                // naming it.
                obj.AddComponent<Button>().Interactable = false;
                return (image, Grey);
            }
        },
        {
            "a button on an ancestor that names the image tints it", w =>
            {
                var holder = w.CreateObject("Holder");
                var button = holder.AddComponent<Button>();
                var image = w.CreateObject("Picture", holder).AddComponent<Image>();
                button.TargetGraphic = image;
                button.Interactable = false;
                return (image, Grey);
            }
        },
        {
            "a button that names another graphic leaves this one alone", w =>
            {
                var holder = w.CreateObject("Holder");
                var button = holder.AddComponent<Button>();
                var named = w.CreateObject("Named", holder).AddComponent<Image>();
                var other = w.CreateObject("Other", holder).AddComponent<Image>();
                // Both images are children of the disabled button's object, so this shows that
                // being below a button is not enough; the button must name the graphic.
                button.TargetGraphic = named;
                button.Interactable = false;
                return (other, Color4.White);
            }
        },
        {
            "a button named it once, then another graphic: the walk still finds no button for it", w =>
            {
                var holder = w.CreateObject("Holder");
                var button = holder.AddComponent<Button>();
                var first = w.CreateObject("First", holder).AddComponent<Image>();
                var second = w.CreateObject("Second", holder).AddComponent<Image>();
                button.TargetGraphic = first;
                // Naming the second image ends the tie to the first, which must come out white
                // although its ancestor's button is disabled and once named it.
                button.TargetGraphic = second;
                button.Interactable = false;
                return (first, Color4.White);
            }
        },
        {
            "a graphic with no button anywhere", w => (w.CreateObject("Plain").AddComponent<Label>(), Color4.White)
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tint_is_the_buttons_that_darken_the_graphic(string what, Func<World, (Graphic Drawn, Color4 Expected)> build)
    {
        var (drawn, expected) = build(world);
        // The tint is worked out again for the message, so a failing case shows the colour it got.
        Assert.True(expected == UiDrawer.TintOf(drawn), $"{what}: {UiDrawer.TintOf(drawn)}");
    }

    [Fact]
    public void Only_a_graphic_some_button_named_is_looked_for_beyond_its_own_object()
    {
        var holder = world.CreateObject("Holder");
        var button = holder.AddComponent<Button>();
        var image = world.CreateObject("Picture", holder).AddComponent<Image>();
        // Sitting under a button does not set the flag; assigning the target does.
        Assert.False(image.NamedByButton);
        button.TargetGraphic = image;
        Assert.True(image.NamedByButton);
    }
}
