namespace Quintovalderas.Engine;

/// <summary>A named set of attachments, keyed by (slot index, attachment name).</summary>
public sealed class Skin
{
    readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }
    public int Count => attachments.Count;

    /// <summary>Adds or replaces the attachment a slot finds under <paramref name="name"/>.</summary>
    public Skin AddAttachment(int slotIndex, string name, Attachment attachment)
    {
        attachments[(slotIndex, name)] = attachment;
        return this;
    }

    /// <summary>Adds the attachment under its own name.</summary>
    public Skin AddAttachment(int slotIndex, Attachment attachment) => AddAttachment(slotIndex, attachment.Name, attachment);

    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every attachment of <paramref name="other"/> into this skin; the other's entries win.</summary>
    public Skin AddSkin(Skin? other)
    {
        if (other == null) return this;
        foreach (var (key, a) in other.attachments) attachments[key] = a;
        return this;
    }

    /// <summary>A new skin holding every given skin's attachments; later skins win on the same key.</summary>
    public static Skin Combine(string name, params Skin?[] skins)
    {
        var mix = new Skin(name);
        foreach (var s in skins) mix.AddSkin(s);
        return mix;
    }

    public override string ToString() => Name;
}
