#!/usr/bin/env bash
# Publishes the game as one self-contained folder per platform, ReadyToRun, under artifacts/publish/RID/quillmarsh.
# Usage: ./publish.sh [RID...]   (default linux-x64; also win-x64 and osx-arm64, built here but not run here)
# Each is the one command: dotnet publish src/Quillmarsh.Desktop -c Release -r RID -o DIR
set -euo pipefail
cd "$(dirname "$0")"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)
for rid in "${rids[@]}"; do
  out="artifacts/publish/$rid/quillmarsh"
  rm -rf "$out"
  # dotnet's own progress shows each step (live in a terminal): a ReadyToRun publish takes about 20 s.
  echo "Publishing $rid into $out (about 20 s)..."
  dotnet publish src/Quillmarsh.Desktop -c Release -r "$rid" -o "$out" -nologo
  echo "$rid: $out"
done
