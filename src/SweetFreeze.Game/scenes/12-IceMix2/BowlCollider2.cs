namespace SweetFreeze.Game.icecream;

/// <summary>
/// The mixing bowl of the second mixing scene: two lidded bowls, cheered once they have left, then two open
/// bowls poured at once and not cheered; only the milk is heard. No egg: its breaking steps are kept but
/// nothing runs them.
/// </summary>
public sealed class BowlCollider2 : MixingBowl
{
    public BowlCollider2()
        : base(nameof(BowlCollider2), nameof(Iscene4))
    {
    }

    private protected override bool TakesEgg => false;

    private protected override bool EggIsHeard => false;

    private protected override bool HasLid(int bowl) => bowl is 1 or 2;

    private protected override bool IsLiquid(int bowl) => bowl == 1;

    private protected override PourBurst BurstFor(int bowl) => HasLid(bowl) ? PourBurst.AfterLeaving : PourBurst.None;
}
