using Tarvo.Engine;

namespace tarvo;

/// <summary>Loads the scene that follows start-up, one frame after it is asked, so the asking frame ends first.</summary>
public sealed class SceneLoader : Component
{
    public string sceneName = "";

    public void LoadSceneAsync() => StartRoutine(LoadNextFrame());

    private System.Collections.IEnumerator LoadNextFrame()
    {
        yield return null;
        Runtime.Current.Scenes.Load(sceneName);
    }
}
