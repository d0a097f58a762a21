/*
 * Builds the stage's row of pieces and trims it behind a character. Pieces are appended at the
 * right end of the shared fields list, so its last entry is where the next one joins. Trimmed
 * pieces are switched off rather than destroyed, and a pooled template hands them out again. Each
 * append or trim ends by measuring the field again, which moves the camera limits and edge walls
 * along with the row.
 */
namespace BasicScripts;

public sealed partial class Background
{
    private const int SparesOfEachPiece = 5;

    /// <summary>How many random pieces it starts with.</summary>
    public int StartBlock;

    /// <summary>The first piece of a random row.</summary>
    public Template? beginTemplate;

    public Template[] middleTemplates = [];

    /// <summary>
    /// Holds spare copies and copies in use alike; a copy's active flag alone tells them apart.
    /// </summary>
    private readonly Dictionary<Template, List<Node>> pool = [];
    private System.Random? random;

    /// <summary>Every host and client that gives the same seed draws the same pieces from then on.</summary>
    public void SetRandomSeed(int seed) => random = new(seed);

    public Node? AddRandomField()
    {
        // This also applies when the row has been emptied later on. It draws no random number, so
        // the seeded sequence does not advance.
        if (fields.Count == 0 && beginTemplate is not null)
            return AddField(beginTemplate);

        return middleTemplates.Length == 0
            ? null
            : AddField(middleTemplates[(random ?? Dice.Source).Next(middleTemplates.Length)]);
    }

    /// <summary>Lengthens the row to the right.</summary>
    public Node AddField(Template template)
    {
        var piece = GetField(template);
        // Positions are centres, so neighbours lie half of each width apart: after a piece 10
        // wide, one 6 wide is placed 8 further right.
        piece.LocalPosition = fields is [.., var last]
            ? last.LocalPosition + new Vector3((WidthOf(last) + WidthOf(piece)) / 2, 0)
            : Vector3.Zero;
        fields.Add(piece);
        CalcFieldRect();
        return piece;
    }

    /// <summary>Frees the pieces that lie more than a screen behind a character.</summary>
    public void RemoveBehindField(Vector3 characterPos)
    {
        var limit = characterPos.X - CameraTrace.ViewWidth;
        // FindAll returns a separate list, so removing from fields does not disturb the loop.
        foreach (var piece in fields.FindAll(piece => piece.LocalPosition.X < limit))
        {
            piece.SetActive(false);
            fields.Remove(piece);
        }

        CalcFieldRect();
    }

    public void ClearChild()
    {
        foreach (var sprite in SpriteNodes())
            sprite.SetActive(false);
        fields.Clear();
    }

    /// <summary>
    /// Only the first active sprite counts, and without one the width is 0. Dividing by the piece's
    /// scale gives row units: a 12-wide sprite on a piece scaled by -2 counts as 6.
    /// </summary>
    private static float WidthOf(Node piece) =>
        SpritesOf(piece).FirstOrDefault() is { } sprite ? WorldSizeOf(sprite).X / MathF.Abs(piece.Scale.X) : 0;

    private void CreatePool(int eachCount)
    {
        foreach (var template in middleTemplates.Distinct())
        {
            // Without Distinct, a template listed twice would have its first batch of copies
            // replaced in the pool and left unused.
            pool[template] = [.. Enumerable.Range(0, eachCount).Select(_ => template.Instantiate(Node))];
            pool[template].ForEach(spare => spare.SetActive(false));
        }
    }

    private Node GetField(Template template)
    {
        var copies = pool.GetValueOrDefault(template);
        if (copies?.Find(copy => !copy.ActiveSelf) is not { } piece)
        {
            // With no spare left the pool grows by this copy. A template that has no pool gets a
            // new node each time.
            piece = template.Instantiate(Node);
            copies?.Add(piece);
        }

        piece.SetActive(true);
        return piece;
    }
}
