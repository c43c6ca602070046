using SweetFreeze.Designs;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// The art filters of the scenes that show a chosen design: of a kind's pictures only the chosen design's (or, for
/// a stale choice, the fallback's) are drawn. Works from the catalogue's numbers: a path is looked up, never read.
/// </summary>
public static class TreatDesigns
{
    /// <summary>Of <paramref name="kind"/>'s pictures, keeps only those of the design a choice shows; keeps every other path.</summary>
    public static bool OnlyChosen(string path, DesignKind kind, int chosen)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(kind);
        return !TreatCatalogue.TryFind(path, out var design) || design.Kind != kind || kind.IsShown(design.Number, chosen);
    }

    /// <summary>Keeps of the fillings and molds only those of the design chosen; the other designs' are never shown.</summary>
    public static bool ChosenDesignOnly(GameManager state, string path)
    {
        ArgumentNullException.ThrowIfNull(state);
        return OnlyChosen(path, TreatCatalogue.Molds, state.PopMoldDesignNumber);
    }

    /// <summary>As <see cref="ChosenDesignOnly"/>, and of the sticks only the chosen one.</summary>
    public static bool ChosenDesignAndStickOnly(GameManager state, string path)
    {
        ArgumentNullException.ThrowIfNull(state);
        return OnlyChosen(path, TreatCatalogue.Sticks, state.PopStickNumber) && ChosenDesignOnly(state, path);
    }

    /// <summary>Keeps of the fillings only each mold's card flavour, the one its chooser card shows.</summary>
    public static bool CardFillingsOnly(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return !TreatCatalogue.TryFind(path, out var design) || design.Kind != TreatCatalogue.Molds || design.Flavour == 0
            || design.Flavour == TreatCatalogue.CardFlavour(design.Number);
    }
}
