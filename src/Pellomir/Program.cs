using Pellomir;
using Pellomir.Window;

return new GameCommandLine("Pellomir: connect matching tiles before the time runs out.", DataFolder.DefaultPath)
    .Run(args, Launch.Window);
