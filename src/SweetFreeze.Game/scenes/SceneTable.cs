using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>The build table: one builder per build index.</summary>
public static class SceneTable
{
    public static void RegisterAll(Engine.World game, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(options);
        for (var i = 0; i < shell.SceneIndex.Count; i++)
        {
            var index = i;
            game.RegisterScene(index, g => SceneKit.Placeholder(g, index));
        }
    }
}
