using Pellomir;
using Pellomir.Driver;

// Replies own standard output; anything else the game prints goes to standard error with the logs.
var replies = Console.Out;
Console.SetOut(Console.Error);

return new GameCommandLine("Runs Pellomir headless, one command a line on standard input, one JSON reply a line on standard output.", defaultData: null)
    .Run(args, options => Launch.WithSetup(options, setup => DriverSession.Run(setup, Console.In, replies)));
