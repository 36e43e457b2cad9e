using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The avatars of every group, in order, to pick from; the pick is kept here until the profile is confirmed.</summary>
public sealed class AvatarHandler : Component
{
    public readonly List<UIAvatarElement> avatarElements = [];

    /// <summary>Makes one element under the handler.</summary>
    public Func<Node, UIAvatarElement>? elementTemplate;

    /// <summary>The id (not the place in the list) of the avatar picked.</summary>
    public int currentAvatarIndex;

    protected override void OnEnabled()
    {
        currentAvatarIndex = (int)UserProperty.playerAvatarId;

        // Built once: enabling the list again only marks the current pick.
        if (avatarElements.Count == 0)
        {
            InstAvatarElement();
        }
        else
        {
            SetAvatarStatus();
        }
    }

    public void InstAvatarElement()
    {
        if (elementTemplate is null)
        {
            return;
        }

        foreach (var avatar in (GameConfig.Ins?.avatarConfigs ?? []).SelectMany(g => g.elements))
        {
            var element = elementTemplate(Node);
            element.Node.LocalPosition = Vector3.Zero;
            element.Node.LocalScale = Vector3.One;
            element.SetData(avatar, this);
            avatarElements.Add(element);
        }
    }

    public void SetAvatarStatus() => avatarElements.ForEach(e => e.SetAvatarStatus());
}

/// <summary>One avatar of the list; tapping it picks it.</summary>
public sealed class UIAvatarElement : Component
{
    public AvatarHandler? parent;
    public UIImage? avatar;
    public UIImage? statusIcon;
    public UIImage? frame;
    public int avatarId;

    public void SetData(AvatarElement element, AvatarHandler handler)
    {
        parent = handler;
        avatarId = element.id;
        if (avatar.IsAlive())
        {
            avatar.Art = element.avatarSprite?.Name;
        }

        SetAvatarStatus();
    }

    public void SetAvatarStatus()
    {
        var selected = parent.IsAlive() && avatarId == parent.currentAvatarIndex;
        if (selected)
        {
            ProfilePopup.onProfileChanged();
        }

        statusIcon?.Node.SetActive(selected);
        if (frame.IsAlive())
        {
            Kit.SetPiece(frame, selected ? "list-row-self" : "list-row");
        }
    }

    public void SetPlayerAvatar()
    {
        if (!parent.IsAlive())
        {
            return;
        }

        parent.currentAvatarIndex = avatarId;
        ProfilePopup.onProfileChanged();
        parent.SetAvatarStatus();
    }

    protected override void OnStart() => GetComponent<UIButton>()?.OnClick.AddListener(SetPlayerAvatar);
}
