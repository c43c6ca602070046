using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

public static class SplashScene
{
    public static void Build(World w, GameOptions options, int index) => SceneKit.Placeholder(w, index);
}
