/*
 * Checks what Image.FilledPart returns for a partly filled image: the area to draw and the part of
 * the sprite to show in it, which must be cut by the same fraction. FilledPart works from the
 * rectangle it is given, so no canvas or frame is needed.
 */
using Inkfall.Engine.UI;

namespace Inkfall.Engine.Tests.UI;

public class ImageTests
{
    private static readonly Rect Bar = new(10, 20, 200, 40);

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 10, 20, 50, 40, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 160, 20, 50, 40, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.5f, 10, 20, 200, 20, 0, 0.5f, 1, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1.7f, 10, 20, 200, 40, 0, 0, 1, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -1f, 10, 20, 0, 40, 0, 0, 0, 1)]
    [InlineData(FillMethod.None, FillOrigin.Start, 0.3f, 10, 20, 200, 40, 0, 0, 1, 1)]
    public void Fill_amount_cuts_the_area_and_the_sprite_alike(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = new Image { Fill = method, FillOrigin = origin, FillAmount = amount };

        var (area, uv) = image.FilledPart(Bar);

        // In the End row a quarter of the width 200 is 50, so the area starts at 10 + 150 = 160
        // and the sprite at u = 0.75.
        Assert.Equal(new Rect(x, y, w, h), area);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    [Fact]
    public void A_fill_of_NaN_draws_nothing()
    {
        // Comparisons with NaN are false, so a clamp to 0..1 can let it through as a NaN width.
        var image = new Image { Fill = FillMethod.Horizontal, FillAmount = float.NaN };
        Assert.Equal(0f, image.FilledPart(Bar).Area.Width);
    }
}
