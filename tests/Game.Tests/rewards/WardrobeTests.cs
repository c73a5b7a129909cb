/*
 * Launches the game over stored item progress, picks skins through Wardrobe.Choose or clicks on
 * the cards, and inspects the crowd's hats and body materials, the card row and the reported
 * problems. Choices travel between launches through the prefs.json in the test's folder. The
 * helpers read Player.Instance and Wardrobe.Instance, so they speak of the game launched last, and
 * a test must drop one launch before it starts the next.
 */
using Game.Tests.Hosting;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.Rewards;

/// <summary>The wardrobe: unlocked items are chosen, stored and worn by the whole crowd in the next launch.</summary>
public sealed class WardrobeTests : IDisposable
{
    /// <summary>
    /// A piece of JSON without braces, so that tests can put more keys beside it. Lucky Coin at 50
    /// is the locked item the tests need.
    /// </summary>
    const string Unlocked = """ "Golden Star": 100, "Chef Gear": 100, "Lucky Coin": 50 """;
    readonly string dir = Path.Combine(Path.GetTempPath(), $"snack-stampede-wardrobe-{Guid.NewGuid():N}");
    string PrefsFile => Path.Combine(dir, "prefs.json");

    public WardrobeTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Leaves the preferences file alone, so a second launch in a test sees what the first one
    /// stored.
    /// </summary>
    BuiltInGame Launch(bool autoplay = false)
    {
        var game = new BuiltInGame(autoplay: autoplay, dataDir: dir);
        game.Host.Start();
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Built anew at each use, so members who join or go between two assertions are taken into
    /// account.
    /// </summary>
    static List<Follower> Crowd => [.. Player.Instance._Follower.Where(m => m.IsAlive())];

    /// <summary>
    /// A hat that was destroyed may still be found among the children; the IsAlive test keeps it
    /// from counting as worn.
    /// </summary>
    static bool WearsHat(Follower m) => m.SceneObject.GetComponentsInChildren<MeshRenderer>().Any(r => r.SceneObject.Name == "Hat" && r.IsAlive());

    static Color BodyColour(Follower m) => m.SceneObject.GetComponentInChildren<Renderer>()!.Materials[0].Color;

    [Fact]
    public void AChosenHatAndColourAreWornByEveryMemberAfterARelaunchAndByThoseWhoJoinLater()
    {
        File.WriteAllText(PrefsFile, $$"""{ {{Unlocked}} }""");
        Color plain;
        using (var first = Launch())
        {
            // Taken before anything is chosen, as the measure for both the coloured and the undone
            // state later.
            plain = BodyColour(Crowd[0]);
            Assert.DoesNotContain(Crowd, WearsHat);
            Wardrobe.Instance.Choose("Chef Gear");
            Wardrobe.Instance.Choose("Golden Star");
            Wardrobe.Instance.Choose("Lucky Coin"); // locked: nothing happens
            first.Host.Step();
            Assert.All(Crowd, m => Assert.True(WearsHat(m)));
        }

        using var again = Launch(autoplay: true);
        // One entry per SkinKind in the order of its values. The null is the kind that Lucky Coin
        // was refused for.
        Assert.Equal(["Chef Gear", "Golden Star", null], Enum.GetValues<SkinKind>().Select(k => Wardrobe.Instance.Worn(k)?.item));
        Assert.All(Crowd, m => Assert.True(WearsHat(m)));
        Assert.All(Crowd, m => Assert.False(BodyColour(m).Approximately(plain)));
        var before = Crowd.Count;
        // The built-in player is switched on in this launch because the crowd grows only through
        // play. The extra frame after it gives the newcomer time to be dressed.
        Assert.True(again.Host.RunUntil(() => Crowd.Count > before, 30), "no member joined");
        again.Host.Step();
        Assert.All(Crowd, m => Assert.True(WearsHat(m)));

        Wardrobe.Instance.Choose("Chef Gear"); // worn, so taken off
        Wardrobe.Instance.Choose("Golden Star");
        again.Host.Step();
        Assert.DoesNotContain(Crowd, WearsHat);
        Assert.All(Crowd, m => Assert.True(BodyColour(m).Approximately(plain)));
        // The two events are the two choices just taken off. Putting on the stored skins at launch
        // must therefore log nothing.
        Assert.Equal(2, again.Engine.Events.OfKind("analytics").Count(e => (string?)e.Fields["call"] == "NewShopEvent"));
    }

    // A colour over a brown potato's texture only darkens it: the worn colour must still be what the player sees.
    [Fact]
    public void AColourSkinReadsAsItsColourOnATexturedMemberAndComesOffWholly()
    {
        File.WriteAllText(PrefsFile, $$"""{ {{Unlocked}} }""");
        using var run = Launch();
        // The material object is held across the changes, so the later reads see the skin only if
        // it is applied to this same material.
        var body = Crowd[0].SceneObject.GetComponentInChildren<Renderer>()!.Materials[0];
        var plain = (body.Color, body.MainTexture);
        // Without a texture the test would prove nothing about the mix of colour and texture.
        Assert.NotNull(plain.MainTexture);
        Wardrobe.Instance.Choose("Golden Star");
        run.Host.Step();

        var gold = Wardrobe.Instance.skins.First(s => s.item == "Golden Star").colour;
        var t = body.MainTexture!;
        // Adds up texel times material colour, which is what the surface shows, and divides by the
        // texel count below. A texel red of 0.5 under a material red of 0.8 adds 0.4. The mean
        // must come within 0.2 of the skin's colour in each channel.
        var (r, g, b) = (0f, 0f, 0f);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var p = t.GetPixel(x, y);
                (r, g, b) = (r + p.R * body.Color.R, g + p.G * body.Color.G, b + p.B * body.Color.B);
            }
        float n = t.Width * t.Height;
        Assert.InRange(r / n, gold.R - 0.2f, gold.R + 0.2f);
        Assert.InRange(g / n, gold.G - 0.2f, gold.G + 0.2f);
        Assert.InRange(b / n, gold.B - 0.2f, gold.B + 0.2f);

        Wardrobe.Instance.Choose("Golden Star");
        run.Host.Step();
        // Compared without tolerance: taking the skin off must bring back the stored colour and
        // texture, not something near them.
        Assert.Equal(plain, (body.Color, body.MainTexture));
    }

    // The cards come from the wardrobe's list: a skin added there gets a card in the row, which wears it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void EverySkinOfTheListHasACardInOneRowAcrossThePanelThatWearsIt(int added)
    {
        var extra = Enumerable.Range(1, added).Select(i => $"Hat {i}").ToList();
        // Each added hat is stored at 100, which makes it unlocked and its card able to be worn.
        // With none added, the file holds just the three known items.
        File.WriteAllText(PrefsFile, $$"""{ {{Unlocked}}{{string.Concat(extra.Select(e => $", \"{e}\": 100"))}} }""");
        using var game = Launch();
        var wardrobe = Wardrobe.Instance;
        // The list is extended before the click that opens the wardrobe, so the cards must be made
        // from the list as it stands at opening.
        wardrobe.skins = [.. wardrobe.skins, .. extra.Select(e => new Skin { item = e, kind = SkinKind.Hat })];
        // Opens the panel, then wears the last skin of the list and Golden Star. The last one is a
        // hat in each row: Chef Gear, or the last added.
        game.Click("/Canvas/MainPage/Wardrobe", $"/Canvas/Wardrobe/Card/{wardrobe.skins[^1].item}", "/Canvas/Wardrobe/Card/Golden Star");

        var panel = game.Engine.Scene.FindByPath("/Canvas/Wardrobe/Card")!.GetComponent<UiRect>()!;
        var cards = panel.SceneObject.GetComponentsInChildren<WardrobeCard>().Where(c => c.IsActiveAndEnabled).ToList();
        Assert.Equal(wardrobe.skins.Select(s => s.item), cards.Select(c => c.SceneObject.Name));
        Assert.Equal(wardrobe.skins.Select(s => s.kind.ToString().ToUpperInvariant()), cards.Select(c => c.kindText.Text));
        // With three added this reads WORN, 50%, WEAR, WEAR, WEAR, WORN: the colour, the locked
        // item, Chef Gear, two spare hats and the chosen one. With none added, extra[^1] is not
        // reached, as there is nothing to select from.
        Assert.Equal(["WORN", "50%", added == 0 ? "WORN" : "WEAR", .. extra.Select(e => e == extra[^1] ? "WORN" : "WEAR")], cards.Select(c => c.stateText.Text));
        Assert.Equal([wardrobe.skins[^1].item, "Golden Star", null], Enum.GetValues<SkinKind>().Select(k => wardrobe.Worn(k)?.item));

        // Left to right in the list's order, level, apart, and all inside the panel.
        var spans = cards.Select(c => c.GetComponent<UiRect>()!)
            .Select(r => (Centre: r.WorldCenter, Half: r.Rect.Width / 2 * r.Transform.LossyScale.X)).ToList();
        Assert.All(spans, s => Assert.Equal(spans[0].Centre.Y, s.Centre.Y, 0.01f));
        // Half is the card's half width in world units, so each left edge must lie strictly to the
        // right of its neighbour's right edge.
        for (var i = 1; i < spans.Count; i++)
            Assert.True(spans[i].Centre.X - spans[i].Half > spans[i - 1].Centre.X + spans[i - 1].Half, $"cards {i - 1} and {i} overlap");
        var half = panel.Rect.Width / 2;
        // The first card's left edge must be inside the panel. Together with the centred row
        // checked next, this keeps the right end inside too, as long as the outer cards are
        // equally wide.
        Assert.InRange(spans[0].Centre.X - spans[0].Half, panel.WorldCenter.X - half, panel.WorldCenter.X);
        Assert.Equal(panel.WorldCenter.X, (spans[0].Centre.X + spans[^1].Centre.X) / 2, 0.01f);
        if (added == 0) Assert.Equal([-280f, 0, 280], spans.Select(s => MathF.Round(s.Centre.X - panel.WorldCenter.X)));
    }

    [Theory]
    [InlineData("SkinHat", "\"Top Hat\"")]      // no such item
    [InlineData("SkinDish", "\"Lucky Coin\"")]  // not unlocked yet
    [InlineData("SkinHat", "\"Golden Star\"")]  // a colour, not a hat
    [InlineData("SkinColour", "7")]
    public void AStoredChoiceThatIsNoUnlockedSkinOfItsKindIsWornAsNoneWithOneWarning(string key, string stored)
    {
        File.WriteAllText(PrefsFile, $$"""{ {{Unlocked}}, "{{key}}": {{stored}} }""");
        using var game = Launch();
        // All kinds are checked, not just the one stored, so a Golden Star stored as a hat must
        // not end up worn as a colour either.
        Assert.All(Enum.GetValues<SkinKind>(), k => Assert.Null(Wardrobe.Instance.Worn(k)));
        Assert.Contains($"\"{key}\"", Assert.Single(game.Problems()));
        // Refusing the choice must leave the item's own progress as it was.
        Assert.Equal(50, game.Engine.Preferences.GetInt("Lucky Coin"));
    }
}
