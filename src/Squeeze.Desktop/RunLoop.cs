using Squeeze.Platform.Scripting;

namespace Squeeze.Desktop;

/// <summary>The main job of a run, with or without a window: a script, or frames until the game quits.</summary>
internal static class RunLoop
{
    /// <summary>
    /// Plays the run and always ends it with the quit sequence: 2 when a script line cannot be
    /// run, 1 when the game's state could not be saved (the store has said why on stderr).
    /// </summary>
    public static int Play(IScriptHost host, IReadOnlyList<ScriptCommand>? script)
    {
        var runtime = host.Runtime;
        int code;
        try
        {
            if (script is not null)
            {
                new ScriptRunner(host, Console.Out).Run(script);
            }
            else
            {
                while (!runtime.QuitRequested)
                {
                    host.RunFrame();
                }
            }

            code = 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            code = 2;
        }
        finally
        {
            runtime.Dispose();
        }

        return code == 0 && !runtime.Store.Flush() ? 1 : code;
    }
}
