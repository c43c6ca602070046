using SweetFreeze.Engine;

namespace SweetFreeze.Game.ads;

/// <summary>Asks for an interstitial to load when its object appears, and to be shown when it goes away.</summary>
public sealed class callingAdsFun : Behaviour
{
    protected override void OnEnable() => Handler.Find(World)?.LoadInterstitialAd();

    protected override void OnDisable() => Handler.Find(World)?.ShowInterstitialAd();
}

/// <summary>Shows the medium banner in the centre when its object appears; <see cref="offBanner"/> hides it.</summary>
public sealed class BigBannerCalling : Behaviour
{
    protected override void OnEnable() => Handler.Find(World)?.ShowMediumBanner(AdPosition.Center);

    public void offBanner() => Handler.Find(World)?.HideMediumBannerEvent();

    protected override void DeclareOperations(OperationTable ops)
    {
        ArgumentNullException.ThrowIfNull(ops);
        ops.Add(nameof(offBanner), offBanner);
    }
}

/// <summary>Makes the listed colliders inert while its object is shown, so the buttons behind it cannot be pressed.</summary>
public sealed class buttonCollider : Behaviour
{
    public BoxCollider?[] colliderObjects = [];

    protected override void OnEnable() => SetAll(false);

    protected override void OnDisable() => SetAll(true);

    private void SetAll(bool enabled)
    {
        foreach (var c in colliderObjects)
            if (c is not null) c.Enabled = enabled;
    }
}
