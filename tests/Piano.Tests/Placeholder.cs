namespace Piano.Tests; public class Placeholder { [Fact] public void Builds() { } }
