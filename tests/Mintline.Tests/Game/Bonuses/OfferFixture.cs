/*
 * Builds a small scene for the rewarded video tests: a popup and a separate button, both wired to
 * the game's reward components. Build needs a current Runtime, so a map must be loaded first. It
 * returns the objects that tests click or inspect, while the counting subclasses record how often
 * a reward, refusal or closing was reported.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Image = Mintline.Engine.Image;

namespace Mintline.Tests.Game.Bonuses;

/// <summary>A popup that counts what its result did.</summary>
sealed class CountingPanel : RVpanel
{
    /// <summary>
    /// Neither override calls its base, so these counts are the only trace the two calls leave.
    /// </summary>
    public int Awards, Deactivations;
    public override void AwardPlayer() => Awards++;
    public override void deactivate() => Deactivations++;
}

/// <summary>A rewarded button that counts its rewards and refusals.</summary>
sealed class CountingButton : RewardedButton
{
    public int Awards, Refusals;
    public override void AwardPlayer() => Awards++;
    public override void NoReward() => Refusals++;
}

/// <summary>One reward popup and one rewarded button on a canvas of the loaded map, wired as a scene would.</summary>
sealed class OfferFixture
{
    public CountingPanel Panel = null!;
    public Button Claim = null!;
    public GameObject ClaimLoading = null!, ClaimDetails = null!;
    public Image PanelIcon = null!;
    public CountingButton Button = null!;
    public Button ButtonControl = null!;
    public GameObject ButtonLoading = null!;

    /// <summary>
    /// Shared by both offers, so a test can use Assert.Same to tell whether an icon was swapped for
    /// the ticket.
    /// </summary>
    public static readonly Sprite VideoIcon = RewardIcons.Video;

    public static OfferFixture Build(bool panelShown = true, bool freeForFirstTime = false, bool showIntersIfdenied = false, bool panelIcon = true)
    {
        var f = new OfferFixture();
        using (Runtime.Current!.Construct())
        {
            var canvas = Canvas.Create("Offers", 40);
            var popup = RectTransform.Create("Offer", canvas.Transform, r => r.Stretch());
            // The free and video sets are siblings under the popup, so one can be shown while the
            // other is hidden.
            var free = new GameObject("FreeSet", popup.Transform);
            var rv = new GameObject("RvSet", popup.Transform);
            f.Claim = Control(rv.Transform, "Claim");
            f.ClaimLoading = new GameObject("ClaimLoading", f.Claim.Transform);
            f.ClaimDetails = new GameObject("ClaimDetails", f.Claim.Transform);
            f.PanelIcon = RectTransform.Create("ClaimIcon", f.ClaimDetails.Transform).GameObject.AddComponent<Image>(i => i.Sprite = VideoIcon);
            // The callback reads the claim button, its two children and the icon from f, so they
            // have to be created before this call.
            f.Panel = popup.GameObject.AddComponent<CountingPanel>(p =>
            {
                // Also the store key under which the panel records that its free first showing is
                // spent, and the placement the break reports.
                p.placementname = "TestOffer";
                p.FreeForFirstTime = freeForFirstTime;
                p.showIntersIfdenied = showIntersIfdenied;
                p.FreeButtonSet = free;
                p.RVbuttonSet = rv;
                p.ClaimButton = f.Claim;
                p.ClaimButton_Details = f.ClaimDetails;
                p.Loadingobj = f.ClaimLoading;
                // With panelIcon false only this link is left null. The image still exists in
                // f.PanelIcon, so a test can check that its sprite stayed unchanged.
                p.RVicons = panelIcon ? f.PanelIcon : null;
                p.RViconNormal = VideoIcon;
            });
            // A popup built hidden leaves its first showing to the test, which matters because the
            // free offer is spent on being shown, not on being claimed.
            if (!panelShown) popup.GameObject.SetActive(false);

            f.ButtonControl = Control(canvas.Transform, "RewardedTestButton");
            f.ButtonLoading = new GameObject("ButtonLoading", f.ButtonControl.Transform);
            var details = new GameObject("ButtonDetails", f.ButtonControl.Transform);
            var icon = RectTransform.Create("ButtonIcon", details.Transform).GameObject.AddComponent<Image>(i => i.Sprite = VideoIcon);
            f.Button = f.ButtonControl.GameObject.AddComponent<CountingButton>(b =>
            {
                b.placementname = "TestButton";
                b.RVbutton = f.ButtonControl;
                b.LoadingImage = f.ButtonLoading;
                b.ButtonDetails = details;
                b.RVicon = icon;
                b.RViconchache = VideoIcon;
            });
        }
        return f;
    }

    /// <summary>
    /// The name given here is the one tests pass to Host.Click, so renaming a control breaks those
    /// clicks.
    /// </summary>
    static Button Control(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent, r => { r.SizeDelta = new Vector2(100, 60); });
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }
}
