using System.Numerics;
using Inkfall.Engine;

namespace Inkfall.Content.Pieces;

/// <summary>A win emote effect ("Fx/FX_Emoji1" … "Fx/FX_Emoji4"): a face or symbol that pops in, rises and fades.</summary>
public static class EmojiPiece
{
    public const float Size = 1.6f;

    public static SceneObject Build(int n)
    {
        var root = SceneObject.CreateTemplate("FX_Emoji" + n);
        var face = root.AddChild("Face");
        face.Transform.LocalPosition = new Vector3(0, 0, 2f);
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.Sprite = EmojiArt.Of(n);
        sprite.Size = new Vector2(Size);
        sprite.SortingOrder = 50;
        root.AddComponent<EmoteFloat>().face = sprite;
        return root;
    }
}
