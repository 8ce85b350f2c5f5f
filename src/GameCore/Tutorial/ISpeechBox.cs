namespace GameCore.Tutorial;

/// <summary>A tutorial speech box that prints a line given to it.</summary>
public interface ISpeechBox
{
    string Line { get; set; }
}
