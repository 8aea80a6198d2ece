/// <summary>What a drawn item is: a picture, a text, a person's figure, a sparkle, or a hole cut out of what is drawn before it.</summary>
internal enum SeenKind
{
    Picture = 0,
    Text = 1,
    Figure = 2,
    Sparkle = 3,
    Hole = 4,
}
