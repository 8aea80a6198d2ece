/*
 * Checks how sorting orders and particle scales follow their surroundings. A UIOrderAttachment on
 * a dialog's root passes its order on to the UIOrder components below it, which add the order they
 * had in the template. UIParticleScale is tested separately, by setting the screen size and
 * running one frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class UIOrderTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AnEffectInADialogKeepsItsTemplateOrderAboveTheDialogsOrder()
    {
        _ui.Register<ShopDialog>();
        _ui.Register<SettingsDialog>();
        // Registered after the fixture's own registration, so that this template with the effect
        // is the one that opens.
        Templates.Register("Dialogs/SettingsDialog", () =>
        {
            var root = UIObject.Create("SettingsDialog");
            root.AddComponent<Canvas>();
            root.AddComponent<UIOrderAttachment>();
            root.AddComponent<BaseView>();
            var effect = new SceneObject("Effect", root.Transform);
            effect.AddComponent<ParticleSystem>().Renderer.SortingOrder = 5;
            effect.AddComponent<UIOrder>();
            return root;
        });
        // Two dialogs open first, so the settings dialog is the third and gets order 300.
        _ui.Manager.OpenDialog<ShopDialog>();
        _ui.Manager.OpenDialog<ShopDialog>();

        var settings = _ui.Manager.OpenDialog<SettingsDialog>()!;

        var effect = settings.Transform.Find("Effect")!.SceneObject;
        Assert.Equal(300, settings.GetComponent<Canvas>()!.SortingOrder);
        // The dialog's 300 plus the template's 5.
        Assert.Equal(305, effect.GetComponent<ParticleSystemRenderer>()!.SortingOrder);
        // A refresh must start from the template's order again; adding to the current one would
        // give 605.
        effect.GetComponent<UIOrder>()!.Refresh();
        Assert.Equal(305, effect.GetComponent<UIOrder>()!.SortingOrder);
    }

    [Fact]
    public void AnInactiveOrderKeepsItsOrderAndAnAttachmentWithoutCanvasChangesNothing()
    {
        var root = UIObject.Create("root");
        root.AddComponent<Canvas>();
        var attachment = root.AddComponent<UIOrderAttachment>();
        var sleeping = UIObject.Create("sleeping", root.Transform);
        sleeping.AddComponent<Canvas>().SortingOrder = 2;
        var order = sleeping.AddComponent<UIOrder>();
        // Inactive before the attachment's order changes, so the change to 100 does not reach it,
        // and waking up later does not make up for it: its order stays 2.
        sleeping.SetActive(false);
        var bare = new SceneObject("bare").AddComponent<UIOrderAttachment>();

        attachment.SortingOrder = 100;
        sleeping.SetActive(true);
        // This object has no Canvas to hold the value, so the order still reads 0.
        bare.SortingOrder = 50;

        Assert.Equal(2, order.SortingOrder);
        Assert.Equal(0, bare.SortingOrder);
        // The order stays registered with its attachment although it missed the change.
        Assert.Equal(new[] { order }, UIOrderManager.Dictionary[attachment]);
    }

    /// <summary>
    /// The factor is width / height / 0.5625. A 1080 by 1920 screen gives 1; 1920 by 1080 gives
    /// about 3.16, so an x scale of 2 becomes about 6.32.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 1920f / 1080 / 0.5625f)]
    public void ParticleScalesFollowTheScreenAspectOverNineBySixteen(int width, int height, float factor)
    {
        // The size has to be set before the frame below, in which the scale is applied.
        Screen.Width = width;
        Screen.Height = height;
        var root = new SceneObject("root");
        var effect = new SceneObject("effect", root.Transform);
        effect.AddComponent<ParticleSystem>();
        effect.Transform.LocalScale = new Vector3(2, 2, 1);
        root.AddComponent<UIParticleScale>();

        _ui.Game.RunFrames(1);

        Assert.Equal(2 * factor, effect.Transform.LocalScale.X, 3);
        Assert.Equal(1 * factor, effect.Transform.LocalScale.Z, 3);
    }
}
