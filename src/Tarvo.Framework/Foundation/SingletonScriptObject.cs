using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of configuration singletons: <see cref="Ins"/> loads "GameAssets/" + the type's name once and then runs
/// <see cref="Init"/>. A missing asset gives none, silently, and is tried again on the next call; a malformed one
/// stops with a <see cref="ContentException"/>.
/// </summary>
public abstract class SingletonScriptObject<T>
    where T : SingletonScriptObject<T>
{
    private static T? _instance;

    public static string AssetName => "GameAssets/" + typeof(T).Name;

    public static T? Ins
    {
        get
        {
            if (_instance is null)
            {
                Reload();
            }

            return _instance;
        }
    }

    /// <summary>Loads the asset again, replaces the held one with the result and runs its <see cref="Init"/>.</summary>
    public static void Reload()
    {
        _instance = Content.Load<T>(AssetName);
        CallInitMethod();
    }

    /// <summary>Runs once after each load, with the asset already held, so <see cref="Ins"/> inside it is this asset.</summary>
    protected virtual void Init()
    {
    }

    private static void CallInitMethod() => _instance?.Init();
}

/// <summary>An empty configuration asset.</summary>
public class BaseConfigObject
{
}

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreated() => SceneManager.Keep(Node);
}
