using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The stand-ins for the display parts of a battle scene that no screen shows. The rules write to
/// their slots', hand cards' and panels' display parts as they go (show a marker, set a text, fade
/// a banner) but never read them back, so in such a scene every one of those references points at
/// one of these few parts instead of an object of its own. They hang under a hidden object: nothing
/// on them is drawn, updated or collides, whatever is shown or enabled on them.
/// </summary>
internal sealed class UnseenParts
{
    /// <summary>Builds the stand-ins under <paramref name="root"/>.</summary>
    public UnseenParts(GameObject root)
    {
        var holder = new GameObject("Unseen", root);
        holder.SetActive(false);
        Part = new GameObject("Part", holder);
        Sprite = Part.AddComponent<Sprite>();
        Label = Part.AddComponent<Label>();
        Group = Part.AddComponent<CanvasGroup>();
        Button = Part.AddComponent<Button>();
        Collider = Part.AddComponent<BoxCollider>();
    }

    /// <summary>The stand-in object: a marker, a badge, a window, a banner, a card display.</summary>
    public GameObject Part { get; }

    /// <summary>The stand-in sprite.</summary>
    public Sprite Sprite { get; }

    /// <summary>The stand-in text.</summary>
    public Label Label { get; }

    /// <summary>The stand-in group opacity.</summary>
    public CanvasGroup Group { get; }

    /// <summary>The stand-in button.</summary>
    public Button Button { get; }

    /// <summary>The stand-in touch area.</summary>
    public BoxCollider Collider { get; }

    /// <summary>Points every display part of <paramref name="face"/> (a hand card or a card display) at the stand-ins.</summary>
    public void Dress(Hand face)
    {
        face.Frame = Sprite;
        face.Illust = Sprite;
        face.PlayCheckImage = Sprite;
        face.PowerObj = Part;
        face.LifeObj = Part;
        face.CostText = Label;
        face.PowerText = Label;
        face.LifeText = Label;
        face.NameText = Label;
    }

    /// <summary>Points every display part of <paramref name="slot"/> at the stand-ins; its attack marker lives on the slot's own object.</summary>
    public void Dress(BattleField slot)
    {
        slot.SummonObj = Part;
        slot.FieldBass = Sprite;
        slot.FieldImage = Sprite;
        slot.Illust = Sprite;
        slot.hit = Collider;
        slot.PowerObj = Part;
        slot.PowerText = Label;
        slot.LifeText = Label;
        for (var k = 0; k < slot.SkillIcon.Length; k++)
        {
            slot.SkillIcon[k] = Part;
        }

        slot.ParalysisMark = Part;
        slot.SealMark = Part;
        slot.DeathCountMark = Part;
        var attack = slot.GameObject.AddComponent<Attack>();
        attack.fieldObj = Part;
        attack.field = slot;
        attack.hit = Collider;
        slot.AttackMarker = attack;
    }
}
