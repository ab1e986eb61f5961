#version 330

// Only depth is kept: the shadow map has no colour.
void main()
{
}
