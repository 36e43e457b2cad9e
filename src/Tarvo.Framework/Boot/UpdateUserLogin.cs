namespace tarvo;

/// <summary>Starts the runtime hub and runs the daily login.</summary>
public sealed class UpdateUserLogin : BootStep
{
    public override string ToString() => "Update User Login";

    protected override void OnStep()
    {
        var hub = CoreHandler.Ins!;
        hub.Init();
        Run(async () =>
        {
            await hub.DoLogin();
            Complete();
        });
    }
}
