/*
 * Checks the loading bar, whose percentage is kept as the fill amount of an image on the same
 * object. AddBar creates a bar with or without that image and adds it to the test world. Tests
 * then write percentages or fills and read them back, and follow the static Instance from creation
 * to destruction.
 */
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LoadingBarTests
{
    private readonly GameTestHost game = new();

    private KXLayerLoading AddBar(bool withImage)
    {
        var obj = UIObject.Create("LoadingBar");
        // The image goes on before the bar so that the bar can find it, and its fill of 0.7 makes
        // the reset to empty visible.
        if (withImage) obj.AddComponent<Image>().fillAmount = 0.7f;
        var bar = obj.AddComponent<KXLayerLoading>();
        game.world.Add(obj);
        return bar;
    }

    [Fact]
    public void A_new_bar_registers_itself_takes_its_own_image_and_starts_empty()
    {
        var bar = AddBar(withImage: true);

        Assert.Same(bar, KXLayerLoading.Instance);
        Assert.Same(bar.GetComponent<Image>(), bar.foregroundImage);
        Assert.Equal(0f, bar.foregroundImage!.fillAmount);
        Assert.Equal(0, bar.Value);
    }

    [Fact]
    public void Every_whole_percentage_reads_back_as_written()
    {
        var bar = AddBar(withImage: true);

        // Many hundredths have no exact float form, so multiplying back and truncating could land
        // one too low; the loop covers all 101 values.
        for (int v = 0; v <= 100; v++)
        {
            bar.TweenedSomeValue(v);
            Assert.Equal(v / 100f, bar.foregroundImage!.fillAmount);
            Assert.Equal(v, bar.Value);
        }
    }

    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(0.005f, 0)]
    [InlineData(0.426f, 42)]
    public void A_fill_set_elsewhere_reads_truncated_toward_zero(float fill, int value)
    {
        var bar = AddBar(withImage: true);

        // A fill of 0.426 is 42.6 percent and reads 42, where rounding would give 43. Likewise
        // 0.999 reads 99, so 100 is not reported early.
        bar.foregroundImage!.fillAmount = fill;

        Assert.Equal(value, bar.Value);
    }

    [Fact]
    public void A_bar_without_an_image_shows_nothing_and_reads_zero()
    {
        var bar = AddBar(withImage: false);

        // Writing without an image must neither throw nor be remembered.
        bar.Value = 60;

        Assert.Null(bar.foregroundImage);
        Assert.Equal(0, bar.Value);
    }

    [Fact]
    public void A_destroyed_bar_is_no_longer_the_instance()
    {
        var bar = AddBar(withImage: true);

        EngineObject.Destroy(bar.gameObject);

        Assert.Null(KXLayerLoading.Instance);
    }
}
