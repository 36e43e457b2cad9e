/*
 * Matches the first command-line argument exactly to pick one measurement; with no argument or an
 * unknown one, BenchmarkDotNet's switcher receives the whole argument list.
 */
using BenchmarkDotNet.Running;
using Pellomir.Bench;

// The game's own measurements run by name; anything else goes to the micro-benchmarks.
switch (args.FirstOrDefault())
{
    case "frames":
        FrameCost.Run();
        break;
    case "memory":
        MemoryUse.Run();
        break;
    case "headless":
        HeadlessSpeed.Run();
        break;
    case "saves":
        SaveStall.Run();
        break;
    // SaveStall.Run starts this case in a child process, with the kind of game as second argument.
    case SaveStall.GameCommand:
        SaveStall.Game(args[1]);
        break;
    case "startup":
        StartupTime.Run();
        break;
    case "window":
        WindowSpeed.Run(args.Length > 1 && int.TryParse(args[1], out var rounds) && rounds > 0 ? rounds : 3);
        break;
    case "sdl-reference":
        StartupTime.Reference();
        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(MoveSearchBench).Assembly).Run(args);
        break;
}
