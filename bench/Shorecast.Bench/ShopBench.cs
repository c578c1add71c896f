using System.Globalization;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Bench;

/// <summary>
/// Allocated bytes per frame of the shop once open, of a box's reveal once shown, and of the shop rebuilt after the
/// purchase, on the headless host over the gallery's mid-game save: <c>Shorecast.Bench shop [frames]</c>. Also the
/// one-off bytes of a rebuild, which happens on showing and after each purchase, never per frame.
/// </summary>
public static class ShopBench
{
    public static int Run(string[] args)
    {
        int frames = GalleryRun.IntArg(args, 0, 600);
        Log.ConsoleEnabled = false;
        using var run = new GalleryRun("shop");
        var (host, scene) = (run.Host, run.Scene);
        host.StepSeconds(10f);
        var shop = scene.Menus.Shop.Shop;
        var popup = scene.Menus.Shop.Rewards;
        long shopOpen = PerFrame(host, frames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Refresh();
        long rebuild = GC.GetAllocatedBytesForCurrentThread() - before;

        shop.boxButtons.Single(b => b.rewardBox!.id == "box_wooden").button!.Click();
        host.StepSeconds(3f);
        long boxOpen = PerFrame(host, frames);
        while (popup.Owner.ActiveSelf)
        {
            popup.tapButton!.Click();
            host.Step();
        }
        host.StepSeconds(3f);
        long afterPurchase = PerFrame(host, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"shop open: {shopOpen} B over {frames} frames; box reveal open: {boxOpen} B over {frames} frames; shop after purchase: {afterPurchase} B over {frames} frames; one rebuild: {rebuild} B (target 0 B per frame) {(shopOpen + boxOpen + afterPurchase == 0 ? "OK" : "OVER")}"));
        return 0;
    }

    private static long PerFrame(HeadlessHost host, int frames)
    {
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
