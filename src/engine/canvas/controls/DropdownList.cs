using System.Collections;

namespace OrrinEngine.UI;

/// <summary>The open list of a dropdown. It lies above all other UI, over a backdrop that closes it when clicked.</summary>
internal sealed class DropdownList : UIComponent, IPressReceiver, IClickReceiver, IDragReceiver, IWheelReceiver, ICancelReceiver
{
    private const int SortingOrder = 30_000;

    private Dropdown? owner;
    private SceneObject? backdrop;

    private CanvasGroup Group => SceneObject.GetOrAddComponent<CanvasGroup>();

    public static DropdownList Open(Dropdown owner, RectTransform template, Canvas root)
    {
        var copy = template.SceneObject.Instantiate(template.Parent);
        copy.Name = "Dropdown List";
        var list = copy.AddComponent<DropdownList>();
        list.owner = owner;
        list.backdrop = list.AddBackdrop(root);
        SortAt(copy, SortingOrder);
        copy.SetActive(true);

        // The copy's texts come in the same order as the template's.
        var place = template.SceneObject.GetComponentsInChildren<TextGraphic>(true).FindIndex(text => text == owner.ItemText);
        var label = copy.GetComponentsInChildren<TextGraphic>(includeInactive: true).ElementAtOrDefault(place);
        if (copy.GetComponentInChildren<Toggle>(includeInactive: true) is { Transform.Parent: RectTransform content } item)
            list.Fill(owner, content, item, label);
        list.KeepOnScreen(root.RectTransform);

        list.Group.Alpha = 0;
        list.StartRoutine(list.Fade(1, owner.FadeDuration));
        return list;
    }

    public void Close()
    {
        if (IsDestroyed)
            return;

        var seconds = owner?.FadeDuration ?? 0;
        owner = null;
        backdrop?.SetActive(false);
        Group.BlocksPointer = false;
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(Fade(0, seconds));
        else
            SceneObject.Destroy();
    }

    public void OnCancel() => owner?.Hide();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Target == backdrop)
            owner?.Hide();
    }

    // These keep what happens on the list and its backdrop from reaching the dropdown, or a view that the dropdown scrolls in.
    public void OnPointerDown(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnWheel(PointerEvent pointer)
    {
    }

    protected override void OnDisable()
    {
        owner?.Hide();
        SceneObject.Destroy();
    }

    private static void SortAt(SceneObject target, int order)
    {
        var canvas = target.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
    }

    private SceneObject AddBackdrop(Canvas root)
    {
        var created = SceneObject.CreateRect("Backdrop", Transform);
        var image = created.AddComponent<Image>();
        image.FadeTint(Color.Clear, 0);
        // Wherever in the canvas the list is, this reaches past every edge.
        image.RectTransform.SizeDelta = 4 * root.RectTransform.BoundsIn(Transform).Size;
        created.AddComponent<LayoutElement>().IgnoreLayout = true;
        SortAt(created, SortingOrder - 1);
        return created;
    }

    private void Fill(Dropdown dropdown, RectTransform content, Toggle item, TextGraphic? label)
    {
        var (first, count) = (item.RectTransform.BoundsIn(content), dropdown.Options.Count);
        var topMargin = content.Rect.YMax - first.YMax;
        content.SetSize(Axis.Vertical, content.Rect.Height + (count - 1) * first.Height);
        item.SceneObject.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            label?.Text = dropdown.Options[i];
            item.IsOn = i == dropdown.Value;
            var toggle = AddItem(dropdown, item, i);
            LayoutGroup.Place(toggle.RectTransform, Axis.Vertical, topMargin + i * first.Height, first.Height);
        }

        var spare = RectTransform.Rect.Height - content.Rect.Height;
        if (spare > 0)
            RectTransform.SetSize(Axis.Vertical, content.Rect.Height);
        else if (count > 1 && GetComponent<ScrollView>() is { } view)
            view.NormalizedPosition = new Vector2(0, 1 - dropdown.Value / (count - 1f));
    }

    private Toggle AddItem(Dropdown dropdown, Toggle item, int index)
    {
        var copy = item.SceneObject.Instantiate(item.Transform.Parent);
        copy.Name = $"Item {index}";
        copy.SetActive(true);
        var toggle = copy.GetOrAddComponent<Toggle>();
        if (toggle.IsOn)
            toggle.Focus();
        toggle.OnValueChanged.AddListener(_ =>
        {
            if (owner is null)
                return;
            dropdown.Hide();
            toggle.IsOn = true;
            dropdown.Value = index;
        });
        return toggle;
    }

    /// <summary>Opens upwards where there is no room below.</summary>
    private void KeepOnScreen(RectTransform canvas)
    {
        if (RectTransform.BoundsIn(canvas).Y < canvas.Rect.Y)
            RectTransform.Mirror(Axis.Vertical);
    }

    private IEnumerator Fade(float alpha, float seconds)
    {
        while ((Group.Alpha = seconds > 0 ? Maths.MoveTowards(Group.Alpha, alpha, Time.UnscaledDeltaTime / seconds) : alpha) != alpha)
            yield return null;
        if (alpha == 0)
            SceneObject.Destroy();
    }
}
