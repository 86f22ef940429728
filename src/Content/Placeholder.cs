namespace CoasterSiege.Content; internal static class Placeholder { }
