/*
 * Checks how the shape catalogue is loaded from JSON and pictures, and what its lookups return.
 * Shipped reads the game's real assets, while LoadWritten writes a test's own settings/shapes.json
 * into a temporary asset folder and loads from there. The constructor prepares that folder with
 * copies of the shipped pictures, so a written catalogue can name them, and Dispose removes it.
 * Faulty catalogues must end in a DesignerDataException that names the file, the field and the
 * problem.
 */
using Game.Tests.Framework;
using Game.Tests.Gameplay.Support;
using Kivo.Data;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Shapes;

public sealed class ShapeCatalogueTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests running side by side
    /// do not overwrite each other's catalogue.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-shapes-" + Guid.NewGuid().ToString("N"));

    public ShapeCatalogueTests()
    {
        // Both folders must exist before files are written, as File.WriteAllText and File.Copy
        // create none. No shapes.json is put here; LoadWritten supplies it.
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        Directory.CreateDirectory(Path.Combine(dir, "shapes"));
        foreach (var file in Directory.GetFiles(Path.Combine(RunnerScene.AssetsDirectory, "shapes")))
            File.Copy(file, Path.Combine(dir, "shapes", Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind and does not fail
        // a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static ShapeInfos Shipped() => ShapeInfosLoader.Load(new GameAssets(RunnerScene.AssetsDirectory));

    /// <summary>
    /// Overwrites the catalogue and loads it through the same loader as the shipped one. Its
    /// exceptions reach the caller, which the faulty cases depend on.
    /// </summary>
    ShapeInfos LoadWritten(string json)
    {
        File.WriteAllText(Path.Combine(dir, "settings", "shapes.json"), json);
        return ShapeInfosLoader.Load(new GameAssets(dir));
    }

    [Theory]
    [InlineData(BallsShape.Triangle, false)]
    [InlineData(BallsShape.Square, false)]
    [InlineData(BallsShape.Rectangle, false)]
    [InlineData(BallsShape.Sword, true)]
    [InlineData(BallsShape.Circle, true)]
    [InlineData(BallsShape.Pistolet, true)]
    public void ShippedCatalogue_HasAnIconAndAnAttackForEveryFormation(BallsShape shape, bool figure)
    {
        var infos = Shipped();
        var icon = infos.GetIcon(shape);
        Assert.NotNull(icon);
        // Pixels holds four bytes per pixel with alpha last, so indices 3, 7, 11 ... are the
        // alphas. One above 128 is enough to show that the icon is not blank.
        Assert.Contains(icon!.Texture.Pixels.Where((_, i) => i % 4 == 3), a => a > 128);
        Assert.StartsWith("Attack", infos.GetAnimation(shape));
        // Triangle, square and rectangle are computed by builders and have no picture; the figures
        // must have one.
        Assert.Equal(figure, infos.GetTexture(shape) != null);
    }

    [Theory]
    [InlineData(BallsShape.Sword, 7, 13, 39)]
    [InlineData(BallsShape.Circle, 9, 9, 24)]
    [InlineData(BallsShape.Pistolet, 7, 6, 27)]
    public void ShippedFigures_HaveTheirSizesAndSlotCounts(BallsShape shape, int width, int height, int slots)
    {
        var picture = Shipped().GetTexture(shape)!;
        Assert.Equal((width, height), (picture.Width, picture.Height));
        int opaque = 0;
        // Starts at the first alpha byte and moves on a pixel at a time. The count is the number
        // of slots in one layer: 39 of the sword's 7 x 13 = 91 pixels.
        for (int i = 3; i < picture.Pixels.Length; i += 4) if (picture.Pixels[i] > 128) opaque++;
        Assert.Equal(slots, opaque);
    }

    [Fact]
    public void ShippedSword_PointsUp()
    {
        // Stored top row first: the tip is a single pixel at the top, the pommel wider at the bottom.
        var sword = Shipped().GetTexture(BallsShape.Sword)!;
        // GetPixel counts rows from the top, so row 0 is the tip and row 12 the pommel. Slots are
        // laid from the bottom row, which turns this into a sword pointing up.
        int Opaque(int row) => Enumerable.Range(0, sword.Width).Count(x => sword.GetPixel(x, row).A > 0.5f);
        Assert.Equal(1, Opaque(0));
        Assert.Equal(3, Opaque(sword.Height - 1));
    }

    [Fact]
    public void Lookups_UseTheFirstRecord_AndGiveNullWithoutOne()
    {
        var first = new Texture("first", 1, 1, new byte[] { 255, 255, 255, 255 });
        // Two records share one shape and differ in picture and animation. If the later one won,
        // the picture would be null and the animation "B".
        var infos = new ShapeInfos
        {
            infos =
            {
                new ShapeInfo { shape = BallsShape.Circle, textureShape = first, animationName = "A" },
                new ShapeInfo { shape = BallsShape.Circle, textureShape = null, animationName = "B" },
            },
        };
        Assert.Same(first, infos.GetTexture(BallsShape.Circle));
        Assert.Equal("A", infos.GetAnimation(BallsShape.Circle));
        Assert.Null(infos.GetIcon(BallsShape.Circle));
        // A shape without a record gives null instead of throwing, so callers have to expect it.
        Assert.Null(infos.GetTexture(BallsShape.Sword));
        Assert.Null(infos.GetIcon(BallsShape.Sword));
        Assert.Null(infos.GetAnimation(BallsShape.None));
    }

    [Theory]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "../settings/shapes.json" } ] }""", "shapes[0].icon", "expected a file inside assets/shapes, not '../settings/shapes.json'")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "/etc/passwd" } ] }""", "shapes[0].icon", "inside assets/shapes")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "icon-sword.png", "picture": "nothing.png" } ] }""", "shapes[0].picture", "cannot be read")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "icon-sword.png" }, { "shape": "Circle", "icon": "broken.png" } ] }""", "shapes[1].icon", "not a picture")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "icon-sword.png", "picture": "blank.png" } ] }""", "shapes[0].picture", "no pixel with alpha above 0.5")]
    // Measured before decoding: a figure gives a slot per pixel, and a picture of a billion pixels would exhaust memory.
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "icon-sword.png", "picture": "wide.png" } ] }""", "shapes[0].picture", "the picture 'wide.png' cannot be read: it is 65 x 2 pixels, more than the 64 x 64 such a picture may have")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "bomb.png" } ] }""", "shapes[0].icon", "the picture 'bomb.png' cannot be read: it is 10000 x 10000 pixels, more than the 1024 x 1024 such a picture may have")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "pipe.png" } ] }""", "shapes[0].icon", "the picture 'pipe.png' cannot be read: it is empty, or not a regular file (a pipe, a socket or a device)")]
    [InlineData("""{ "shapes": [ { "shape": "Spear", "icon": "icon-sword.png" } ] }""", "shapes[0].shape", "expected one of None, Triangle, Square, Sword, Circle, Pistolet, Rectangle, not \"Spear\"")]
    [InlineData("""{ "shapes": [ { "shape": "Sword", "icon": "icon-sword.png", "animation": "Attack" } ] }""", "shapes[0]", "unknown field 'animation' (known fields: shape, icon, picture, animationName;")]
    [InlineData("""{ "shapes": [ { "shape": "Sword" } ] }""", "shapes[0].icon", "missing (expected a string)")]
    public void BadCatalogue_NamesTheFileAndTheField(string json, string field, string problem)
    {
        // The broken pictures are created for every row, though a row names at most one of them,
        // so the cases can share this body.
        File.WriteAllText(Path.Combine(dir, "shapes", "broken.png"), "not a picture");
        // A well-formed picture without an opaque pixel would give a figure no slots, so it has to
        // be refused for its content.
        File.WriteAllBytes(Path.Combine(dir, "shapes", "blank.png"), BlankPng());
        // One pixel over the width limit of 64 and far below the height limit, so the width alone
        // must cause the refusal.
        File.WriteAllBytes(Path.Combine(dir, "shapes", "wide.png"), BlankPng(65, 2));
        // The file stays tiny while its header claims 100 million pixels, so the refusal has to
        // come from the stated size.
        File.WriteAllBytes(Path.Combine(dir, "shapes", "bomb.png"), BlankPng(10_000, 10_000));
        PipeFiles.MakeFifo(Path.Combine(dir, "shapes", "pipe.png"));

        // Opening a pipe that has no writer can wait forever, so the load runs inside
        // WithoutBlocking, which is given the pipe's path.
        var e = PipeFiles.WithoutBlocking(Path.Combine(dir, "shapes", "pipe.png"), () => Assert.Throws<DesignerDataException>(() => LoadWritten(json)));

        Assert.Equal("settings/shapes.json", e.File);
        // The field is a path with a zero-based index: a fault in the second record's icon is
        // shapes[1].icon. The file named is the catalogue even when the picture is at fault, since
        // that is where the entry stands.
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"settings/shapes.json: {field}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void PicturesAreReadAsSlots_FromTheBottomRow()
    {
        // The pistol's picture is filed under Circle: the record decides which shape a picture
        // belongs to, not the file's name.
        var infos = LoadWritten("""{ "shapes": [ { "shape": "Circle", "icon": "icon-circle.png", "picture": "pistol.png", "animationName": "X" } ] }""");
        var pistol = infos.GetTexture(BallsShape.Circle)!;
        // The pistol's grip hangs under the barrel's rear: pixel (1, 0) counting from the bottom is opaque, (5, 0) is not,
        // while (5, 0) counting from the top is barrel.
        Assert.True(pistol.GetPixel(1, pistol.Height - 1).A > 0.5f);
        Assert.False(pistol.GetPixel(5, pistol.Height - 1).A > 0.5f);
        Assert.True(pistol.GetPixel(5, 0).A > 0.5f);
    }

    /// <summary>A 2 × 2 white picture with every pixel fully transparent.</summary>
    static byte[] BlankPng() =>
        Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR42mP4//8/AwgzwBgAcaAL9XaJ+KkAAAAASUVORK5CYII=");

    /// <summary>The blank picture's file with the size its header claims changed (its pixels do not follow).</summary>
    static byte[] BlankPng(int width, int height)
    {
        // Decoding returns a new array on each call, so overwriting it does not alter the other
        // blank pictures.
        var png = BlankPng();
        // In a PNG, width and height are big-endian integers at bytes 16 and 20, after the 8-byte
        // signature and the header chunk's length and type. The chunk's checksum is not
        // recomputed, so the result suits only checks made on the stated size.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
