/*
 * Ties three things together: the name constants, the catalog of recipes and the pictures drawn
 * from them. The constants are read by reflection and feed both the per-picture theory and the
 * comparison with the catalog, so a new constant is tested without touching this class. Further
 * tests cover caching, unknown names and the stretchable middle of a button.
 */
using System.Reflection;
using Vexa.Content.Sprites;

namespace Vexa.Content.Tests.Sprites;

public sealed class SpritePictureTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class per test; the pictures already drawn
    /// are reused between them.
    /// </summary>
    private static readonly ContentSprites Source = new();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in DeclaredNames())
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryName_HasAPictureOfItsStatedSize_ThatIsNotOneFlatColour(string name)
    {
        var recipe = SpriteCatalog.Find(name);
        Assert.NotNull(recipe);
        var picture = Source.Find(name);
        Assert.NotNull(picture);
        Assert.Equal((recipe.Width, recipe.Height, recipe.Border), (picture.Width, picture.Height, picture.Border));

        var distinct = new HashSet<uint>();
        var visible = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            distinct.Add(BitConverter.ToUInt32(picture.Rgba, i));
            if (picture.Rgba[i + 3] > 0)
                visible++;
        }
        // Integer division sets the floor: a 64 by 64 picture needs more than 204 pixels with some
        // alpha.
        Assert.True(visible > picture.Width * picture.Height / 20, $"{name}: almost nothing is drawn ({visible} pixels)");
        Assert.True(distinct.Count > 8, $"{name}: {distinct.Count} distinct pixel values");
    }

    [Fact]
    public void Catalog_HoldsExactlyTheDeclaredNames()
    {
        var declared = DeclaredNames().Order(StringComparer.Ordinal).ToArray();
        var drawn = SpriteCatalog.All.Select(s => s.Name).Order(StringComparer.Ordinal).ToArray();
        // Both arrays are sorted and keep repeats, so a missing, extra or doubly listed name
        // fails.
        Assert.Equal(declared, drawn);
    }

    [Fact]
    public void Find_DrawsEachPictureOnce_AndKnowsNoOtherNames()
    {
        var source = new ContentSprites();
        Assert.Same(source.Find(SpriteNames.Coin), source.Find(SpriteNames.Coin));
        Assert.Null(source.Find("no_such_picture"));
    }

    [Fact]
    public void NineSliceButtons_KeepTheirLipAndGlossInsideTheBorder()
    {
        // Stretching copies the middle row and column; they must be plain body colour for a stretched button to look right.
        var picture = Source.Find(SpriteNames.ButtonGreen)!;
        var middle = picture.Width / 2;
        // The first and last rows inside the border: with height 96 and border 30, rows 30 and 65.
        var top = Pixel(picture, middle, picture.Border);
        var bottom = Pixel(picture, middle, picture.Height - picture.Border - 1);
        Assert.Equal(255, top.A);
        Assert.Equal(255, bottom.A);
        Assert.True(Math.Abs(top.G - bottom.G) < 40, "the stretched middle changes colour too much");
    }

    private static (byte R, byte G, byte B, byte A) Pixel(SpritePicture picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 4;
        return (picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2], picture.Rgba[i + 3]);
    }

    /// <summary>
    /// IsLiteral keeps only const fields; a static readonly string would be passed over, and its
    /// picture would then count as undeclared.
    /// </summary>
    private static IEnumerable<string> DeclaredNames() =>
        typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
