using System.Numerics;

namespace SweetFreeze.Engine;

public enum TextAnchor : byte { Center, Left, Right }
