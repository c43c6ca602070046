namespace SweetFreeze.Engine.Scripting;

/// <summary>How a run ended; the values are the program's exit codes.</summary>
public enum RunOutcome
{
    /// <summary>The script ended, the game quit, or the time limit came with no script unfinished.</summary>
    Finished = 0,

    /// <summary>A script line could not be carried out.</summary>
    ScriptFailed = 2,

    /// <summary>The time limit came before the script finished.</summary>
    TimeLimit = 3,
}
