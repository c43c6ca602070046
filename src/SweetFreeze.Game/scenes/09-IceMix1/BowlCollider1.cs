namespace SweetFreeze.Game.icecream;

/// <summary>
/// The mixing bowl of the first mixing scene: six lidded bowls (milk, cream and vanilla heard as liquids), each
/// cheered as it leaves, then the egg.
/// </summary>
public sealed class BowlCollider1 : MixingBowl
{
    public BowlCollider1()
        : base(nameof(BowlCollider1), nameof(Iscene1))
    {
    }

    private protected override bool TakesEgg => true;

    private protected override bool EggIsHeard => true;

    private protected override bool HasLid(int bowl) => true;

    private protected override bool IsLiquid(int bowl) => bowl is 1 or 5 or 6;

    private protected override PourBurst BurstFor(int bowl) => PourBurst.BeforeLeaving;
}
