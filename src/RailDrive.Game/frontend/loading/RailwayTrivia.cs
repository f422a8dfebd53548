/*
 * Holds the fixed texts from which LoadingPage draws its trivia. The page copies the list into its
 * own Facts array in Awake and picks one entry at random in Start, so the order here has no effect
 * on which line appears, and the same line can come up twice running.
 */
namespace RailDrive.Game.Frontend.Loading;

/// <summary>The railway trivia lines of the loading screen, in their order.</summary>
public static class RailwayTrivia
{
    /// <summary>
    /// Must keep at least one entry: with none, Random.Shared.Next(0, 0) returns 0 and LoadingPage
    /// would index an empty array. Lines can be added or removed freely otherwise, since the pick
    /// uses the array's length; a long one has to fit, wrapped, in the trivia label.
    /// </summary>
    public static readonly IReadOnlyList<string> Lines = new[]
    {
        "It is possible to travel from Portugal to Vietnam solely by train. At 17,000 km, this is the longest train journey in the world",
        "In parts of Cambodia people have made their own trains out of bamboo after regular services stopped running.",
        "The longest train station in England is little over 600 meters long. That\u2019s as large as 6 football fields.",
        "Current speed record for trains is held by French TGV bullet train. He reached the speed of 584km per hour and then braked for 16 kilometers before it managed to stop.",
        "The railroads also gave us standardized time zones.",
        "Today\u2019s bullet trains can top 300 mph.",
        "Ore trains in Sweden traveling down to the coast generate five times the amount of electricity they use, powering nearby towns and the return trip for other trains.",
        "America\u2019s first steam locomotive lost a race to a horse.",
        "Hogwarts Express Train used in the Harry Potter movies is an actually train that runs even today in Scotland.",
        "In Moscow, stray dogs have learned to commute from the suburbs to the city. They reach the city, scavenge for food, then catch the train home in the evening.",
        "Most train horns are based on musical chords.",
        "There is a device known as a derailer. It is used to intentionally derail trains that enter into unauthorized areas.",
        "In 1869, Chinese and Irish laborers working on the Central Pacific Railway managed to lay down 10 miles of tracks in just one day. This accomplishment has not been matched even in modern times.",
    };
}
