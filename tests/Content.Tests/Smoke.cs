namespace CoasterSiege.Content.Tests; public class Smoke { [Fact] public void Runs() => Assert.True(true); }
