using tarvo.Tests.Foundation;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// A save folder with a small game of its own: the player schema, the game definition and whichever feature
/// assets a test writes. The process-wide state the records lean on starts empty.
/// </summary>
public sealed class RecordFixture : IDisposable
{
    public const int kLevel = 10;
    public const int kGems = 11;
    public const int kSpeed = 12;
    public const int kCoin = 1002;
    public const int kEnergy = 1005;

    private readonly TempContent content;
    private readonly List<Action> reloads = [];

    public RecordFixture()
    {
        Saves = new SaveFixture();
        content = new TempContent();
        Write<UserPropertyAsset>("""
            { "properties": {
                "stats": [
                  { "id": 10, "name": "Level", "type": "Int", "initValue": { "m_Type": "Int", "m_IntValue": 1 } },
                  { "id": 11, "name": "Gems", "type": "Int", "safe": true, "initValue": { "m_Type": "Int", "m_IntValue": 5 } },
                  { "id": 12, "name": "Speed", "type": "Float", "sync": false, "initValue": { "m_Type": "Float", "m_IntValue": 1069547520 } } ],
                "attributes": [
                  { "id": 20, "name": "UserId", "type": "String", "sync": false, "initValue": { "type": "String", "text": "player-1" } },
                  { "id": 21, "name": "Name", "type": "String", "initValue": { "type": "String", "text": "Guest" } },
                  { "id": 22, "name": "Frame", "type": "ObjectTemplate", "initValue": { "type": "ObjectTemplate", "template": "frame" } } ] } }
            """);
        Write<GameDefinitionAsset>("""
            { "features": [ { "id": 2001, "name": "OnlineReward", "locked": true }, { "id": 2003, "name": "Arena" } ],
              "currencies": [
                { "id": 1002, "name": "Coin", "initialValue": 100 },
                { "id": 1005, "name": "Energy", "initialValue": 5, "maxValue": 99, "growOverTime": true, "growMaxValue": 20, "growPeriod": 600 } ] }
            """);
        LayerHelper.activeLayers.Clear();
        RecordServices.Reset();
    }

    public SaveFixture Saves { get; }

    /// <summary>Sends every grant into a list instead, as its reward's name and multiplier ("R1 x2").</summary>
    public List<string> CollectGrants()
    {
        var granted = new List<string>();
        RecordServices.ConsumeReward = (reward, times) =>
        {
            granted.Add($"{reward.name} x{times}");
            return null;
        };
        return granted;
    }

    /// <summary>Writes a configuration asset of the test's game and loads it.</summary>
    public void Write<T>(string json)
        where T : SingletonScriptObject<T>
    {
        content.Write("GameAssets/" + typeof(T).Name, json);
        SingletonScriptObject<T>.Reload();
        reloads.Add(SingletonScriptObject<T>.Reload);
    }

    public void Dispose()
    {
        LayerHelper.activeLayers.Clear();
        RecordServices.Reset();
        RandomDetail.HoldsUnlocked = _ => false;
        Saves.Dispose();
        content.Dispose();
        reloads.ForEach(reload => reload());
    }
}
