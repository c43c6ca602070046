using SweetFreeze.Engine;

namespace SweetFreeze.Game;

/// <summary>How the program was started.</summary>
public sealed record GameOptions
{
    /// <summary>
    /// House ads present (true) or no advertising service at all (false), as the command line says; null leaves it
    /// to the grown-ups' remembered choice (on unless they switched it off).
    /// </summary>
    public bool? Ads { get; init; }

    /// <summary>Where the cross-promotion list and pictures come from; null means none.</summary>
    public string? PromoBase { get; init; }

    /// <summary>With a promotion base, whether the two ad-status texts are fetched as well.</summary>
    public bool PromoAdStatus { get; init; } = true;

    /// <summary>A built-in player plays both recipes to the end.</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// Fixes the parental gate's questions (tests). Left null, they come from the system's randomness, so no launch
    /// asks what the last one asked.
    /// </summary>
    public int? GateSeed { get; init; }
}

/// <summary>Builds a ready-to-boot game: every scene of the build table registered.</summary>
public static class GameSetup
{
    public static Engine.World CreateGame(GameServices services, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        // A new world is a new run: its session starts empty.
        var game = new Engine.World(services) { Session = new GameSession(options.GateSeed) };
        shell.GrownUps.Start(game, options);
        scenes.SceneTable.RegisterAll(game, options);
        KeepComponentsReady(game);
        popsicle.TreatPaths.Prepare();
        return game;
    }

    // The scenes add these while they are played (a step arms its drag and hint, a button gets its sound, a photo
    // copies the treat); enough of each for the busiest scene are made as every scene loads.
    private static void KeepComponentsReady(Engine.World game)
    {
        game.KeepReady<AudioSource>(16);
        game.KeepReady<BoxCollider>(4);
        game.KeepReady<SpriteRenderer>(24);
        game.KeepReady<shell.ButtonLook>(48);
        game.KeepReady<interaction.ButtonEffect>(4);
        game.KeepReady<interaction.DownArrowEffect>(8);
        game.KeepReady<interaction.Drag>(8);
        game.KeepReady<interaction.DragHint>(8);
        game.KeepReady<interaction.LoopRotate>(4);
    }
}
