using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A picture to draw: a whole texture or a region of one (an atlas cell). The region is in texture pixels
/// measured from the texture's top-left corner.
/// </summary>
public sealed class Sprite
{
    public string name;
    public Texture texture;
    public Rect rect;
    /// <summary>
    /// Edges kept unstretched when a sliced image draws the sprite (left, bottom, right, top, in sprite
    /// pixels = canvas units): rounded corners stay round on a panel of any size.
    /// </summary>
    public Vector4 border;

    public Sprite(Texture texture, Rect rect, string name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name ?? texture?.name;
    }

    public Vector2 size => rect.size;

    /// <summary>The region as texture coordinates (x, y = u0, v0 at the top left; width, height = the span).</summary>
    public Rect uv
    {
        get
        {
            if (texture == null || texture.width <= 0 || texture.height <= 0) return new Rect(0, 0, 1, 1);
            return new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
        }
    }

    public static Sprite Create(Texture texture, Rect rect, string name = null) => new(texture, rect, name);

    /// <summary>A sprite of a whole texture.</summary>
    public static Sprite Create(Texture texture, string name = null) =>
        new(texture, new Rect(0, 0, texture?.width ?? 0, texture?.height ?? 0), name);

    /// <summary>A sprite drawn by code; the window host uploads the picture on first use.</summary>
    public static Sprite Create(SpriteImage image, string name = null) => Create(new ImageTexture(image, name), name);

    /// <summary>This sprite with the same <paramref name="edge"/> kept on every side when sliced.</summary>
    public Sprite WithBorder(float edge)
    {
        border = new Vector4(edge);
        return this;
    }

    public override string ToString() => $"Sprite {name} {rect}";
}

/// <summary>A texture whose pixels come from a <see cref="SpriteImage"/>; without a window it is only its size.</summary>
public sealed class ImageTexture : Texture
{
    public readonly SpriteImage image;
    /// <summary>The backend's texture, made on first draw.</summary>
    public object backendHandle;

    public ImageTexture(SpriteImage image, string name = null)
    {
        this.image = image ?? throw new ArgumentNullException(nameof(image));
        this.name = name;
    }

    public override int width => image.width;
    public override int height => image.height;
}
