using SweetFreeze.Engine;

namespace SweetFreeze.Game.scenes;

/// <summary>Builders of the eleven step scenes (build indices 4 to 14).</summary>
public static class StepScenes
{
    public static void Build(World w, GameOptions options, int index) => SceneKit.Placeholder(w, index);
}
