/*
 * Checks how Options.Parse turns an argument list into an Options value, or refuses it with an
 * OptionsException whose message gives the reason. No game is started, though some refusals depend
 * on the disk, such as a missing script or a folder given as a file name.
 */
namespace CityRoam.Playthrough.Tests.CommandLine;

public class OptionsTests
{
    [Fact]
    public void AllOptions_Parse()
    {
        // The seed's -7 must be taken as a value although it starts with a dash, whereas
        // --headless after --scene is refused as one.
        var o = Options.Parse(["--data-dir", "/tmp/x", "--scene", "City", "--headless", "--frames", "120", "--stats", "s.json", "--seed", "-7", "--vsync", "off", "--fps", "30"]);
        Assert.Equal(new Options { DataDir = "/tmp/x", Scene = "City", Headless = true, Frames = 120, Stats = "s.json", Seed = -7, Vsync = false, Fps = 30 }, o);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames|0", "--frames needs a whole number of at least 1, not \"0\"")]
    [InlineData("--frames|ten", "--frames needs a whole number of at least 1, not \"ten\"")]
    [InlineData("--scene|--headless", "--scene needs a value")]
    [InlineData("--speed|3", "unknown option \"--speed\"")]
    [InlineData("--vsync|maybe", "--vsync needs on or off, not \"maybe\"")]
    [InlineData("--fps|0", "--fps needs a whole number of at least 1, not \"0\"")]
    [InlineData("--headless|--screenshot|a.png", "--screenshot needs the window: drop --headless")]
    [InlineData("--script|/no/such/file", "no script file \"/no/such/file\"")]
    [InlineData("--record-audio", "--record-audio needs a value")]
    [InlineData("--record-audio|/no/such/folder/a.wav", "--record-audio needs a file in a folder that exists, and the folder of \"/no/such/folder/a.wav\" does not")]
    [InlineData("--record-audio|/tmp", "--record-audio needs a file name, and \"/tmp\" is a folder")]
    public void BadCommandLines_GiveOneClearReason(string joined, string reason)
    {
        // The bar stands between arguments, so "--frames|0" becomes the two arguments --frames and
        // 0. Only the start of the message is compared.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(joined.Split('|')));
        Assert.StartsWith(reason, e.Message);
    }
}
