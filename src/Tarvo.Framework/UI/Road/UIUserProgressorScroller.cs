using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The road as recycled cells, one template per milestone: each milestone's row is as long as its template. The
/// stretch in view is counted again whenever a cell comes into view or leaves it, and the bar follows a frame later.
/// </summary>
public class UIUserProgressorScroller : UIUserProgressorRoad, IVirtualListSource
{
    /// <summary>The template of the milestone cell used where a milestone names none of its own.</summary>
    public string? defaultPrefab;

    /// <summary>Milestones whose show animation has played on this road.</summary>
    private readonly Dictionary<int, bool> animateds = [];

    private bool willUpdateFillBarCorountine;
    private bool initialised;

    protected override float FocusPoint => 0.5f;

    protected override bool Initialised => initialised;

    int IVirtualListSource.Count => progresses.Count;

    protected override void OnStart()
    {
        List.RowVisibilityChanged += OnCellVisibilityChanged;
        UpdateProgresses();
        List.SetSource(this);
        Scroll.ScrollTo(Vector2.Zero);
        initialised = true;
        FocusCurrent(0);
    }

    protected override void OnEnabled()
    {
        Scroll.OnValueChanged.AddListener(OnScrolled);
        if (initialised)
        {
            RedrawInView();
        }
    }

    protected override void OnDisabled() => Scroll.OnValueChanged.RemoveListener(OnScrolled);

    protected override void OnDestroyed()
    {
        if (list is not null)
        {
            list.RowVisibilityChanged -= OnCellVisibilityChanged;
        }
    }

    string? IVirtualListSource.RowTemplateOf(int index) => TemplateOf(progresses[index]);

    float? IVirtualListSource.RowSizeOf(int index) => List.MeasureTemplate(TemplateOf(progresses[index]));

    void IVirtualListSource.BindRow(Node row, int index)
    {
        var cell = row.GetComponent<UIStatProgress>()
            ?? throw new InvalidOperationException($"Road '{Node.Name}': template '{row.Template}' has no milestone cell.");
        cell.Detail = progresses[index];
        cell.group = group;
        cell.UpdateUI();
    }

    private string TemplateOf(ProgressDetail detail) =>
        detail.customTemplate is { Exists: true } custom ? custom.Name
            : defaultPrefab ?? throw new InvalidOperationException($"Road '{Node.Name}' has no milestone template.");

    private void OnScrolled(Vector2 position)
    {
        if (!willUpdateFillBarCorountine)
        {
            ShowStatInView();
        }
    }

    private void OnCellVisibilityChanged(Node row, int index, bool visible)
    {
        UpdateVisibleSet(List.ShownRows.OrderBy(r => r.Index).Select(r => r.Row.GetComponent<UIStatProgress>()).OfType<UIStatProgress>());
        willUpdateFillBarCorountine = true;
        StartRoutine(FillBarNextFrame());
        if (visible && row.GetComponent<UIStatProgress>() is { Detail: { } detail } cell && animateds.TryAdd(detail.id, true))
        {
            cell.PlayShowAnimation();
        }
    }

    private IEnumerator FillBarNextFrame()
    {
        yield return Wait.Frames(1);
        willUpdateFillBarCorountine = false;
        ShowStatInView();
    }
}
