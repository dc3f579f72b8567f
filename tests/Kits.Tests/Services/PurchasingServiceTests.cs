/*
 * Runs the purchasing service as a player would meet it: a buy button opens the dialog, clicks at
 * screen positions answer it, and PurchaseLog records what is delivered and when. StartRun builds
 * the scene on a new host, and calling it again over the same folder plays a later run that finds
 * the earlier record. Deliveries arrive in a frame after the payment, so tests step the host
 * before looking at the log. Each test case has its own temporary folder.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits.Tests.Services;

/// <summary>Hears what the purchasing service delivers, and the game's own button beneath the dialog.</summary>
public sealed class PurchaseLog : Behaviour
{
    public readonly List<string> Products = new();
    public readonly List<int> Frames = new();
    public int GameClicks;
    public int ButtonCompletions;

    public void Completed(Product product)
    {
        Products.Add(product.id);
        // Kept in step with Products: entry n here is the frame in which product n was delivered.
        Frames.Add(Time.frameCount);
    }

    public void GameButton() => GameClicks++;

    public void ButtonCompleted() => ButtonCompletions++;
}

public sealed class PurchasingServiceTests : IDisposable
{
    const string Car = "com.helmix.zuno.car1";
    const string Money = "com.helmix.zuno.money";

    readonly string folder = Directory.CreateTempSubdirectory("cityroam-purchases-").FullName;
    TestHost host = null!;
    PurchasingService service = null!;
    PurchaseLog heard = null!;
    PurchaseButton carButton = null!;

    public PurchasingServiceTests()
    {
        // The folder has to be set before the run starts, because the store looks for its record
        // there.
        DataDirectory.Path = folder;
        StartRun();
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string RecordFile => Path.Combine(folder, PurchasingRecord.FileName);

    /// <summary>A run of the game: the store, a listener, a buy button for the car and a game button outside the dialog's card.</summary>
    void StartRun(Action<PurchasingService>? setup = null)
    {
        host = new TestHost();
        host.Build(() =>
        {
            service = new SceneObject("Store").AddComponent<PurchasingService>(s => setup?.Invoke(s));
            heard = new SceneObject("Heard").AddComponent<PurchaseLog>();
            heard.SceneObject.AddComponent<PurchaseListener>(l => l.onPurchaseComplete.AddListener(heard, nameof(PurchaseLog.Completed)));

            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            carButton = ButtonAt(canvas, "BuyCar", new Vector2(-400, 0)).AddComponent<PurchaseButton>(p =>
            {
                p.productId = Car;
                p.onPurchaseComplete.AddListener(heard, nameof(PurchaseLog.ButtonCompleted));
            });
            ButtonAt(canvas, "Game", GameButton).GetComponent<Button>()!.onClick.AddListener(heard, nameof(PurchaseLog.GameButton));
        });
        host.Step();
    }

    // Where the dialog's buttons sit, from the middle of the reference screen.
    static readonly Vector2 DialogBuy = new(-120, -78), DialogCancel = new(120, -78), GameButton = new(450, 250);

    static SceneObject ButtonAt(Canvas canvas, string name, Vector2 centre)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        obj.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), centre, new Vector2(160, 60));
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        return obj;
    }

    /// <summary>
    /// Offsets are from the centre of a 1280 by 720 screen, so the buy button at (-400, 0) is
    /// clicked at (240, 360). Press and release are queued together and handled by a single step.
    /// </summary>
    void Click(Vector2 fromCentre)
    {
        Input.QueuePointer(new Vector2(640, 360) + fromCentre);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    Text DialogText(string name) => service.Transform.Find($"PurchaseDialog/Card/{name}")!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// The click on the game button while the dialog is open must neither reach the game nor close
    /// the dialog. Payment closes the dialog in frame paidIn and delivery follows in paidIn + 1;
    /// the five extra steps would reveal a second delivery.
    /// </summary>
    [Fact]
    public void Buy_InTheDialog_DeliversTheProductInTheNextFrame_ToListenersAndItsButtons_AndTheGameBeneathHearsNoClick()
    {
        Click(new Vector2(-400, 0));
        Assert.True(service.IsDialogOpen);
        Assert.Equal("Sports car", DialogText("Product").text);
        Assert.Equal("$2.99", DialogText("Price").text);
        Click(GameButton);
        Assert.Equal(0, heard.GameClicks);
        Assert.True(service.IsDialogOpen);

        Click(DialogBuy);
        int paidIn = Time.frameCount;
        Assert.False(service.IsDialogOpen);
        Assert.Empty(heard.Products);
        host.Step();

        Assert.Equal([Car], heard.Products);
        Assert.Equal([paidIn + 1], heard.Frames);
        Assert.Equal(1, heard.ButtonCompletions);
        host.Step(5);
        Assert.Single(heard.Products);
    }

    /// <summary>
    /// The last click repeats the one that the open dialog would have blocked, proving that the
    /// game gets its input back once the dialog has gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACancelledOrFailedPayment_DeliversNothing_AndRecordsNothing(bool fail)
    {
        service.failPayments = fail;
        Click(new Vector2(-400, 0));
        Click(fail ? DialogBuy : DialogCancel);
        host.Step(3);

        Assert.False(service.IsDialogOpen);
        Assert.Empty(heard.Products);
        Assert.Equal(0, heard.ButtonCompletions);
        Assert.False(File.Exists(RecordFile));
        Assert.Contains(fail ? $"payment for \"{Car}\" failed" : $"purchase of \"{Car}\" cancelled", host.CapturedLog.Select(l => l.Text));
        Click(GameButton);
        Assert.Equal(1, heard.GameClicks);
    }

    /// <summary>
    /// The request for the car comes while the money dialog is open. It must not replace the
    /// product shown, and paying must deliver the money alone.
    /// </summary>
    [Fact]
    public void AnUnknownProduct_OpensNoDialog_AndASecondRequestWaitsForTheFirst()
    {
        service.Purchase("com.helmix.zuno.car9");
        Assert.False(service.IsDialogOpen);

        service.Purchase(Money);
        service.Purchase(Car);
        Assert.Equal("100,000 money", DialogText("Product").text);
        Click(DialogBuy);
        host.Step();
        Assert.Equal([Money], heard.Products);
    }

    /// <summary>
    /// The money is requested before the host takes a further step to deliver the car, so two
    /// purchases overlap here. In the next run nothing is delivered until RestorePurchases is
    /// called, and then the car alone, since the money pack is not kept in Owned.
    /// </summary>
    [Fact]
    public void Restore_InALaterRun_DeliversThePermanentPurchasesAgain_NotThePacks()
    {
        service.Purchase(Car);
        Click(DialogBuy);
        service.Purchase(Money);
        Click(DialogBuy);
        host.Step();

        StartRun();
        Assert.Empty(heard.Products);
        service.RestorePurchases();
        host.Step();

        Assert.Equal([Car], heard.Products);
        Assert.Equal([Car], service.Owned);
    }

    /// <summary>
    /// The rows are unreadable text, a record without its end line, a repeated identifier, an
    /// identifier with path characters, and a different number in the header. Each must be rejected
    /// whole, so even the valid car1 lines restore nothing.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("cityroam purchases 1\ncom.helmix.zuno.car1\n")]
    [InlineData("cityroam purchases 1\ncom.helmix.zuno.car1\ncom.helmix.zuno.car1\nend\n")]
    [InlineData("cityroam purchases 1\n../../etc/passwd\nend\n")]
    [InlineData("cityroam purchases 2\ncom.helmix.zuno.car1\nend\n")]
    public void ADamagedRecord_IsOneErrorLine_RestoresNothing_AndIsKeptAsideByTheNextPurchase(string content)
    {
        File.WriteAllText(RecordFile, content);
        StartRun();

        Assert.Single(host.Errors);
        Assert.Contains("purchases file", host.Errors.Single());
        service.RestorePurchases();
        host.Step();
        Assert.Empty(heard.Products);
        Assert.Equal(content, File.ReadAllText(RecordFile));

        // Neither opening nor restoring touches the damaged file; a new purchase is what moves it
        // aside. The copy keeps the old content exactly, and the fresh record holds the new
        // purchase alone.
        service.Purchase("com.helmix.zuno.noads");
        Click(DialogBuy);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, PurchasingRecord.FileName + ".damaged-*"))));
        StartRun();
        Assert.Equal(["com.helmix.zuno.noads"], service.Owned);
    }

    [Fact]
    public void AnOversizedRecord_IsNotReadInFull()
    {
        File.WriteAllText(RecordFile, "cityroam purchases 1\n" + new string('a', 2 * PurchasingRecord.MaxSize) + "\nend\n");
        StartRun();

        // The overlong identifier would be reason enough to reject the record, so the message is
        // checked to show that its size was what stopped it.
        Assert.Contains("larger than", Assert.Single(host.Errors));
        Assert.Empty(service.Owned);
    }

    [Fact]
    public void ASecondStore_RemovesItself_AndTheFirstServesAcrossSceneLoads()
    {
        PurchasingService first = service;
        // The new scene brings a store of its own. Instance must still be the first one, and that
        // one must still be able to open its dialog after the load.
        host.LoadScene("Next", b => b.Object("Store").AddComponent<PurchasingService>());
        host.Step();

        Assert.Same(first, PurchasingService.Instance);
        Assert.True(first.IsAlive());
        first.Purchase(Car);
        Assert.True(first.IsDialogOpen);
    }
}
