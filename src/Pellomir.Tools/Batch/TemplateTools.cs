using System.Numerics;
using System.Text;
using Tarvo.Engine;

namespace Pellomir.Tools.Batch;

/// <summary>Batch edits of object templates: the first child takes its template's name or a rotation; all children a scale.</summary>
public sealed class ChangeTemplateName
{
    public const float DegreesToRadians = 0.017453292f;

    public List<Node> Templates { get; } = [];

    public float NewScale { get; set; } = 0.02f;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 NewRotation { get; set; }

    public Action<string> Report { get; set; } = Log.Info;

    public void SetChangeName()
    {
        foreach (var template in Templates.Where(t => t.ChildCount > 0))
        {
            template.GetChild(0).Name = template.Name;
        }

        Report("Done change name");
    }

    public void SetScale()
    {
        foreach (var child in Templates.SelectMany(t => t.Children))
        {
            child.LocalScale = new Vector3(NewScale);
        }

        Report("Done set scale");
    }

    /// <summary>Turns each first child; the engine's 2D rotation is the angle about z.</summary>
    public void SetRotation()
    {
        foreach (var template in Templates.Where(t => t.ChildCount > 0))
        {
            template.GetChild(0).LocalRotation = NewRotation.Z;
        }

        Report("Done set rotation");
    }
}

/// <summary>When it starts enabled, copies the names of its objects, one a line, to the clipboard and the log.</summary>
public sealed class GetInGameTemplatesName : Component
{
    public bool Enable { get; set; }

    public List<Node> Objects { get; } = [];

    public string CopyBuffer { get; private set; } = "";

    protected override void OnStart()
    {
        if (!Enable)
        {
            return;
        }

        var buffer = new StringBuilder(CopyBuffer);
        foreach (var item in Objects)
        {
            buffer.Append(item.Name).Append('\n');
        }

        CopyBuffer = buffer.ToString();
        Clipboard.SetText(CopyBuffer);
        Log.Info(CopyBuffer);
    }
}

/// <summary>Holds templates and a physics material for cooking; its routine waits one frame and ends.</summary>
public sealed class CookMeshForTemplate : Component
{
    public List<Node> Templates { get; } = [];

    public string? PhysicsMaterial { get; set; }

    public Routine StartCookmesh() => StartRoutine(CookMesh());

    private static System.Collections.IEnumerator CookMesh()
    {
        yield return null;
    }
}
