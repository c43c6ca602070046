namespace SweetFreeze.Engine.Scripting;

public enum RunOutcome { Finished = 0, ScriptFailed = 2, TimeLimit = 3 }
