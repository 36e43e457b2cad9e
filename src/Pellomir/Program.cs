/*
 * Runs the designer tools when the first argument is `tools`, otherwise the game; either result
 * becomes the exit code.
 */
using Pellomir;
using Pellomir.Window;

if (args is ["tools", .. var rest])
{
    return DesignerTools.Run(rest, Console.Out, Console.Error);
}

return new GameCommandLine("Pellomir: connect matching tiles before the time runs out.", DataFolder.DefaultPath)
    .Run(args, Launch.Window);
