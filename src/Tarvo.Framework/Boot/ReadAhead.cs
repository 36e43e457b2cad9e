using System.Reflection;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The start-up reads the configuration assets and makes or loads the player records one after another on the main
/// thread, and the first read of each type spends most of its time working out the type's JSON form. This works the
/// forms out beforehand on a worker thread, while the window opens and the splash shows.
/// </summary>
public static class ReadAhead
{
    /// <summary>Starts on the forms of every configuration asset and player record declared in these assemblies.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        // The closed kinds go in first: registering one later throws away every form made so far.
        UserStore.RegisterRewardKinds();
        var (content, saves) = (ContentJson.Options, SaveJson.Options);
        return Task.Run(() =>
        {
            var types = assemblies.SelectMany(a => a.GetTypes()).Where(t => t is { IsAbstract: false, ContainsGenericParameters: false }).ToList();
            return Task.WhenAll(
                ContentJson.Prepare(content, types.Where(IsConfigurationAsset)),
                ContentJson.Prepare(saves, types.Where(typeof(BaseUserData).IsAssignableFrom)));
        });
    }

    private static bool IsConfigurationAsset(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonScriptObject<>))
            {
                return true;
            }
        }

        return false;
    }
}
