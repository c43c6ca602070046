using System.Numerics;

namespace SweetFreeze.Engine;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }
