#!/bin/sh
# The checks a CI run makes: build, every test (the seeded fuzz tests included), the content check,
# and three minutes of the seeded monkey in a window under Xvfb. Run from the repository root.
set -eu
# Empty, so the tests and the monkey each use their own scratch data folders (the variable wins over --data-dir).
export DOLLETTE_DATA_DIR=
dotnet build
dotnet test
dotnet run --project game -- --check-content
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- monkey --seconds "${MONKEY_SECONDS:-180}" --seed "${MONKEY_SEED:-1}"
