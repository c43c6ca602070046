using SweetFreeze.Content;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Keeps the textures' wanted set on the art of the scenes in view: the shell's art always, a step scene's own art
/// from the moment the loading scene that leads to it opens until another scene is in view.
/// </summary>
internal sealed class SceneArtFollower
{
    private readonly SpriteCatalogue _catalogue;
    private readonly SpriteTextures _textures;
    private int _scene = int.MinValue;
    private bool _onScreen;

    public SceneArtFollower(SpriteCatalogue catalogue, SpriteTextures textures)
    {
        _catalogue = catalogue;
        _textures = textures;
    }

    public void Follow(Engine.World world)
    {
        var scene = SceneArt.SceneInView(world);
        var onScreen = world.CurrentScene == scene;
        if (scene == _scene && onScreen == _onScreen) return;
        _scene = scene;
        _onScreen = onScreen;
        // The loading scene shows for seconds with nothing to do: the moment to hand back what the last scene left.
        if (world.CurrentScene == Game.shell.SceneIndex.Loading) NativeHeap.ReleaseAll();
        WantArtOf(scene, onScreen);
    }

    // Its own method: the lambda's captured scene would otherwise cost an allocation in every frame's call above.
    private void WantArtOf(int scene, bool onScreen)
    {
        var wanted = _catalogue.Paths.Where(p => SceneArt.Needs(scene, p)).ToList();
        // Only a scene already on screen must not wait for its art; while loading, it is drawn in the background.
        var passing = wanted.Where(SceneArt.IsSceneArt).ToList();
        _textures.Want(wanted, onScreen ? passing : [], passing);
    }
}
