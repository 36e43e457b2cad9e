using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The road as rows that each keep one milestone cell per template and switch between them: a row takes the length
/// of the cell it shows. The stretch in view is counted again on every scroll.
/// </summary>
public class UIUserProgressorList : UIUserProgressorRoad
{
    /// <summary>The template of the milestone cell used where a milestone names none of its own.</summary>
    public string? statProgress;

    /// <summary>Where on the current milestone's row the focus centres: 0 its top, 1 its bottom.</summary>
    public float focusInset = 0.5f;

    private bool initialised;

    protected override float FocusPoint => focusInset;

    protected override bool Initialised => initialised;

    protected override void OnStart()
    {
        UpdateProgresses();
        List.RowFactory ??= MakeRow;
        List.SetItems(progresses, BindRow);
        initialised = true;
        FocusCurrent(0);
        OnScrolled(Vector2.Zero);
    }

    protected override void OnEnabled()
    {
        Scroll.OnValueChanged.AddListener(OnScrolled);
        if (!initialised)
        {
            return;
        }

        UpdateProgresses();
        RedrawInView();
    }

    protected override void OnDisabled() => Scroll.OnValueChanged.RemoveListener(OnScrolled);

    private void OnScrolled(Vector2 position)
    {
        if (fillBar is null || groupDetail is null)
        {
            return;
        }

        currentValue = StatValue();
        UpdateVisibleSet(List.ShownRows.OrderBy(r => r.Index)
            .Select(r => r.Row.GetComponent<ProgressDetailViewHolder>()?.UIProgressNode)
            .OfType<UIStatProgress>());
        cursor?.Node.SetActive(false);
        ShowStatInView();
    }

    private Node MakeRow()
    {
        var row = new Node("ProgressRow", active: false);
        row.AddComponent<UIRect>();
        UIRect.New("Container", row).Stretch();
        row.AddComponent<ProgressDetailViewHolder>().scroller = this;
        return row;
    }

    private void BindRow(Node row, ProgressDetail detail, int index)
    {
        var holder = row.GetComponent<ProgressDetailViewHolder>() ?? row.AddComponent<ProgressDetailViewHolder>();
        holder.scroller ??= this;
        holder.SetData(group, detail);
        if (holder.RequestUpdateSize)
        {
            holder.RequestUpdateSize = false;
            List.ResizeRow(index, holder.SizeDelta.Y);
        }
    }
}
