#!/usr/bin/env bash
# Measures speed and memory against their targets. Arguments choose suites by part of their name or topic.
set -e
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/common.sh"

need_packages "${test_packages[@]}"
build_if_changed benchmarks/Tessaroy.Benchmarks
exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$root/artifacts/publish/Tessaroy.Benchmarks/release/Tessaroy.Benchmarks" "$@"
