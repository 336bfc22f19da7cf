using Squeeze.Platform.Scripting;

namespace Squeeze.Desktop;

/// <summary>The main job of a run, with or without a window: a script, or frames until the game quits.</summary>
internal static class RunLoop
{
    /// <summary>Plays the run and always ends it with the quit sequence; 2 when a script line cannot be run.</summary>
    public static int Play(IScriptHost host, IReadOnlyList<ScriptCommand>? script)
    {
        var runtime = host.Runtime;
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

            return 0;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            runtime.Dispose();
        }
    }
}
