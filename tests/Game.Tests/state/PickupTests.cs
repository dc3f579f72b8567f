/*
 * Checks what pickups, the gem button and the wallet text do to or show of the game state that
 * SaveRig builds. Contacts are delivered through Touch instead of by moving bodies, so a test
 * chooses exactly which body enters and when. The test framework creates a new instance for each
 * case, so each one starts with its own host and rig. Pickups are built first and stepped before
 * being touched.
 */
using System.Globalization;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests;

/// <summary>Money and gem pickups, the gem button and the wallet display.</summary>
public sealed class PickupTests : IDisposable
{
    // One physics step a frame.
    readonly TestHost host = new(frameTime: Time.fixedDeltaTime);
    /// <summary>
    /// Taken before a test changes the current culture, and put back by Dispose so that the change
    /// does not leak into other tests.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly SaveRig rig;

    public PickupTests() => rig = SaveRig.Build(host);

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>
    /// Position is set before the component is added, so the component finds the object already in
    /// place when it starts. A null setup leaves its fields at their defaults.
    /// </summary>
    SceneObject Pickup<T>(Vector3 at, Action<T>? setup = null) where T : Behaviour, new()
    {
        SceneObject pickup = null!;
        host.Build(() =>
        {
            pickup = new SceneObject(typeof(T).Name);
            pickup.Transform.Position = at;
            pickup.AddComponent(setup);
        });
        return pickup;
    }

    /// <summary>A solid body tagged <paramref name="tag"/>, as the player's or a horse's.</summary>
    SceneObject Body(string tag)
    {
        SceneObject body = null!;
        host.Build(() =>
        {
            body = new SceneObject($"body tagged {tag}") { Tag = tag };
            body.AddComponent<BoxCollider>();
            Touch.Visitor(body);
        });
        return body;
    }

    /// <summary>
    /// The lower-case "target" row shows that the tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Target", true)]
    [InlineData("Player", false)]
    [InlineData("target", false)]
    [InlineData("Untagged", false)]
    public void MoneyPickup_PaysAndLiftsForTheTargetOnly(string tag, bool collects)
    {
        SceneObject coin = Pickup<money>(new Vector3(4, 1, 4));
        // Turned a quarter around Z so that the coin's own up axis points sideways. A lift along
        // the world's Y would then miss the expected position.
        coin.Transform.EulerAngles = new Vector3(0, 0, 90);
        host.Step();
        Vector3 start = coin.Transform.Position;
        SceneObject body = Body(tag);

        Touch.Enter(host, coin, body);
        host.Step();

        Assert.Equal(collects ? 1000 : 0, rig.Save.money);
        // One step inside after the one that entered: it rose for one step.
        Vector3 lift = collects ? coin.Transform.Up * (13 * Time.fixedDeltaTime) : Vector3.Zero;
        // The lift is 13 units a second for one fixed step. The tolerance absorbs rounding from
        // the rotation.
        Assert.True(Vector3.Distance(start + lift, coin.Transform.Position) < 1e-4f, $"at {coin.Transform.Position}, expected {start + lift}");
        // The coin's removal comes a tenth of a second after entry, so by now a collected coin is
        // gone and an ignored one remains.
        host.StepSeconds(0.1f);
        Assert.Equal(!collects, coin.IsAlive());
    }

    [Fact]
    public void MoneyPickup_EnteredTwiceWithinItsLastTenthOfASecond_PaysTwiceAndIsGoneAfterIt()
    {
        SceneObject coin = Pickup<money>(Vector3.Zero);
        SceneObject player = Body("Target"), horse = Body("Target");
        host.Step();

        Touch.Enter(host, coin, player);
        host.StepSeconds(0.06f);
        // The second body arrives 0.06 s into the coin's last 0.1 s and is paid as well: 2 × 1000.
        Touch.Enter(host, coin, horse);

        Assert.Equal(2000, rig.Save.money);
        Assert.True(coin.IsAlive());
        // 0.06 + 0.04 reaches the 0.1 s counted from the first touch, so the second touch must not
        // restart the countdown.
        host.StepSeconds(0.04f);
        Assert.False(coin.IsAlive());
        Assert.Equal(2000, Prefs.GetInt("money"));
    }

    /// <summary>
    /// The rows cover a rectangle shrunk to one point, bounds with Z crossing zero, and bounds
    /// given in reverse order, which is why the checks sort them with Min and Max.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, -3f, -3f)]
    [InlineData(10f, 20f, -5f, 5f)]
    [InlineData(20f, 10f, 5f, -5f)]
    public void GemPickup_LandsInsideItsRectangle_BoundsIncludedKeepingItsHeight(float x1, float x2, float z1, float z2)
    {
        // Fifty gems make it likely that a position outside the bounds shows up.
        var gems = Enumerable.Range(0, 50).Select(_ => Pickup<Gempos>(new Vector3(0, 7, 0), g => (g.x1, g.x2, g.z1, g.z2) = (x1, x2, z1, z2))).ToList();

        host.Step();

        Assert.All(gems, gem =>
        {
            Vector3 at = gem.Transform.Position;
            Assert.InRange(at.X, Math.Min(x1, x2), Math.Max(x1, x2));
            Assert.InRange(at.Z, Math.Min(z1, z2), Math.Max(z1, z2));
            Assert.Equal(7, at.Y);
        });
        // Staying in range would also hold for a gem that went to the same corner each time, so at
        // least two different X values are required unless the X bounds coincide.
        Assert.True(x1 == x2 || gems.Select(g => g.Transform.Position.X).Distinct().Count() > 1, "every gem in one place");
    }

    [Theory]
    [InlineData("Target", true)]
    [InlineData("Player", false)]
    public void GemPickup_GivesTheTargetAGemWithItsFeedback_AndIsGoneAtOnce(string tag, bool collects)
    {
        SceneObject gem = Pickup<Gempos>(Vector3.Zero);
        SceneObject body = Body(tag);
        host.Step();

        Touch.Enter(host, gem, body);

        Assert.Equal(collects ? 1 : 0, rig.Save.gem);
        Assert.Equal(collects, rig.Sound.isPlaying);
        Assert.Equal(collects, rig.GemPulse.IsTriggerSet("play"));
        // No step follows the touch, so unlike the coin the gem has no delay before it goes.
        Assert.Equal(!collects, gem.IsAlive());
    }

    [Fact]
    public void GemButton_AddsOneGemWithItsFeedback()
    {
        Money_gem_plus button = null!;
        host.Build(() => button = new SceneObject("GemButton").AddComponent<Money_gem_plus>());

        button.Plus_gem();
        button.Plus_gem();

        Assert.Equal(2, rig.Save.gem);
        Assert.True(rig.Sound.isPlaying && rig.GemPulse.IsTriggerSet("play"));
    }

    /// <summary>A money and a gem pickup, both touched by the target a frame after they appear, and the gem button pressed.</summary>
    (SceneObject Coin, SceneObject Gem) CollectEveryKind()
    {
        SceneObject coin = Pickup<money>(Vector3.Zero), gem = Pickup<Gempos>(Vector3.Zero);
        Money_gem_plus button = null!;
        host.Build(() => button = new SceneObject("GemButton").AddComponent<Money_gem_plus>());
        SceneObject player = Body("Target");
        // Lets the new components start before they are touched. The button needs no contact and
        // is called directly.
        host.Step();

        Touch.Enter(host, coin, player);
        Touch.Enter(host, gem, player);
        button.Plus_gem();
        return (coin, gem);
    }

    [Fact]
    public void PickupsAndTheGemButton_NearTheLargestSum_StopAtIt_AndItIsStored()
    {
        // Adding 1000 to a sum 600 below the limit would overflow by 400, so the total has to stop
        // at int.MaxValue. Gems begin at the limit, and both the pickup and the button try to add
        // one more.
        rig.Save.money = int.MaxValue - 600;
        rig.Save.gem = int.MaxValue;
        var (coin, gem) = CollectEveryKind();
        host.Step();

        Assert.Equal((int.MaxValue, int.MaxValue), (rig.Save.money, rig.Save.gem));
        Assert.Equal((int.MaxValue, int.MaxValue), (Prefs.GetInt("money"), Prefs.GetInt("gem")));
    }

    [Fact]
    public void WithoutAGameState_PickupsAndTheButtonWaitAndLeaveTheirObjects()
    {
        SceneObject.Destroy(rig.Save.SceneObject);
        // Destruction takes effect with this frame, so the pickups are created in a world that has
        // no game state.
        host.Step();
        var (coin, gem) = CollectEveryKind();
        host.Step(3);

        Assert.True(coin.IsAlive() && gem.IsAlive());
        // The destroyed component's C# object can still be read through the rig, which shows that
        // nothing was paid into it.
        Assert.Equal((0, 0), (rig.Save.money, rig.Save.gem));
    }

    [Fact]
    public void WalletDisplay_ShowsTheWalletGroupedLikeTheGameStatesOwn()
    {
        // German formatting groups thousands with dots, so the commas expected below show that the
        // display ignores the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Text moneyShown = null!, gemShown = null!;
        host.Build(() =>
        {
            moneyShown = new SceneObject("ShopMoney").AddComponent<Text>();
            gemShown = new SceneObject("ShopGems").AddComponent<Text>();
            new SceneObject("ShopWallet").AddComponent<Money_text>(m => (m.money_text, m.gem_text) = (moneyShown, gemShown));
        });
        rig.Save.money = 12500;
        rig.Save.gem = 1234567;

        host.Step();
        Assert.Equal(("12,500", "1,234,567"), (moneyShown.text, gemShown.text));

        // Dropping to zero checks that the text follows later changes, and that zero appears as
        // "0" rather than as nothing, which a format such as "#,#" would give.
        rig.Save.money -= 12500;
        host.Step();
        Assert.Equal(("0", "1,234,567"), (moneyShown.text, gemShown.text));
    }
}
