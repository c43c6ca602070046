/*
 * Leaves the whole layout to SceneKit.Placeholder, passing on the index it was given.
 */
using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

public static class SelectionScene
{
    public static void Build(World w, GameOptions options, int index) => SceneKit.Placeholder(w, index);
}
