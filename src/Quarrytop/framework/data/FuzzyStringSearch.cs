using Quarrytop.Engine.Input;

namespace VondrelFramework;

/// <summary>The state of a ranked word search: the word lists, and per search its query, scores and
/// results. Nothing runs a search on it yet. Main thread only.</summary>
public sealed class FuzzyStringSearch
{
    public static List<string[]> wordLists = [];
    /// <summary>The word list searched.</summary>
    public static int currentList;
    /// <summary>How many results a search keeps.</summary>
    public static int maxResults;

    public List<float> scores = [];
    public List<float> sortedScores = [];
    public List<int> sortedIndices = [];
    public string query = "";
    public string[] results = [];
    public int resultCount;
    public Key key;
}
